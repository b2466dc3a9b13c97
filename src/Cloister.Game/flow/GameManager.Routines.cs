using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;

namespace Cloister.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>The typing routine: after two seconds types <paramref name="text"/> one letter a frame, hides the label five seconds later.</summary>
    public IEnumerator writing(string text)
    {
        yield return Wait.Seconds(2f);
        var label = Required(FootPrintText);
        var typing = Typewriter.Type(label, text, Wait.Frame);
        while (typing.MoveNext()) yield return typing.Current;
        yield return Wait.Seconds(5f);
        label.GameObject.SetActive(false);
    }

    /// <summary>Seconds of game time the objective stays on the HUD when a level starts.</summary>
    public const float ObjectiveSeconds = 8f;

    /// <summary>The objective of the level being played: that of the activity the sequencer shows, or none.</summary>
    public string Objective => ActivityManager.Instance?.Shown?.Objective ?? "";

    private IEnumerator ShowObjectiveAtStart()
    {
        if (!ShowObjective(objectiveText)) yield break;
        yield return Wait.Seconds(ObjectiveSeconds);
        objectiveText!.GameObject.SetActive(false);
    }

    /// <summary>Puts the objective on <paramref name="label"/> and shows it; false when there is no label or no objective.</summary>
    private bool ShowObjective(Label? label)
    {
        if (label is null || Objective.Length == 0) return false;
        label.Text = Objective;
        label.GameObject.SetActive(true);
        return true;
    }

    /// <summary>
    /// The loading routine: shows the loading panel and fills its bar until the scene replaces this one; a load that
    /// fails takes the panel away again and tells the player.
    /// </summary>
    public IEnumerator loadScene(string sceneName)
    {
        var panel = Required(loading);
        panel.SetActive(true);
        var operation = World!.GetOrAddSystem<SceneManager>().LoadAsync(sceneName);
        var bar = Required(sliderBar);
        while (!operation.IsDone && !operation.Failed)
        {
            bar.Value = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            yield return null;
        }
        if (operation.Failed) Menus.LoadingBar.Failed(World!, operation, panel);
    }
}
