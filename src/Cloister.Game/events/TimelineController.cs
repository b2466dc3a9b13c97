using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;
using Cloister.Engine.UI;

namespace Cloister.Game.Events;

/// <summary>Starts one cutscene: the director's <see cref="Cutscene"/>, or an asset of its own on a given player.</summary>
public sealed class TimelineController : Behaviour
{
    private const float SkipLeadSeconds = 0.2f;

    public Cutscene Cutscene;
    public CutsceneAsset? OverideThisTimeline;
    public Button? SkipButton;

    private CutscenePlayer? playableDirector;

    public void Play() =>
        (TimelineManager.Instance ?? throw new InvalidOperationException("There is no cutscene director in the scene."))
            .PlayFromTimelines(Cutscene);

    /// <summary>Plays <see cref="OverideThisTimeline"/> on <paramref name="director"/> and binds the skip button to it.</summary>
    public void PlayThisTimeline(CutscenePlayer director)
    {
        director.Play(OverideThisTimeline ?? throw new InvalidOperationException($"OverideThisTimeline of {GameObject.Path} is not set."));
        playableDirector = director;
        if (SkipButton is null)
        {
            Log.Error("NoSkipButtton");
            return;
        }
        SkipButton.OnClick.RemoveAllListeners();
        SkipButton.OnClick.AddListener(SkipCutscene);
    }

    /// <summary>Jumps the remembered player to a fifth of a second before its end.</summary>
    public void SkipCutscene()
    {
        var player = playableDirector ?? throw new InvalidOperationException($"{GameObject.Path} has not played a cutscene yet.");
        player.Time = player.Duration - SkipLeadSeconds;
    }
}
