using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Game.Events;

/// <summary>A cutscene caption typed letter by letter, every hundredth of a second of game time.</summary>
public sealed class TimeLineText : Behaviour
{
    private static readonly Wait LetterInterval = Wait.Seconds(0.01f);

    public Label? ShowText;
    public string TimeLineTxt = "";

    public void ShowTimeLineText(string text) => StartRoutine(loadLetter(text));

    public IEnumerator loadLetter(string sentence) =>
        Typewriter.Type(Required(ShowText), sentence, LetterInterval);

    protected override void OnEnable() => ShowTimeLineText(TimeLineTxt);

    protected override void OnDisable()
    {
        if (ShowText is not null) ShowText.Text = "";
    }
}
