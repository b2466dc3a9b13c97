using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Engine.Cutscenes;

/// <summary>
/// Plays one <see cref="CutsceneAsset"/> at a time with scaled time, after the frame's updates.
/// Setting <see cref="Time"/> jumps: the tracks take their state at the new time at once and playback goes on
/// from there; signals and audio cues between the old and the new time are passed over, and every one at or after
/// the new time fires when playback reaches it, so those at the very end fire after a skip to just before it.
/// When the end is reached the tracks are left as they are at the end and <see cref="Stopped"/> fires; a signal that
/// plays, stops or jumps ends the current pass over the markers (so a signal at the end that starts the next cutscene
/// hands the player over without <see cref="Stopped"/> for the first).
/// </summary>
public sealed class CutscenePlayer : Behaviour, IAnimatedComponent
{
    private CutsceneAsset? asset;
    [RuntimeState] private CutscenePlayback? playback;
    [RuntimeState] private double time;
    [RuntimeState] private int generation;

    /// <summary>The asset to play; replacing it stops the one playing (without <see cref="Stopped"/>).</summary>
    public CutsceneAsset? Asset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value)) return;
            if (playback is not null) Stop();
            asset = value;
        }
    }

    /// <summary>Plays <see cref="Asset"/> before the first frame.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Fired when playback reaches the end of the asset.</summary>
    public SceneEvent Stopped { get; set; } = new();

    [field: RuntimeState]
    public new CutsceneState State { get; private set; }

    /// <summary>Length of the asset in seconds.</summary>
    public double Duration => playback?.Duration ?? asset?.EffectiveDuration ?? 0;

    /// <summary>Seconds into the asset. Setting it while playing or paused jumps there; while stopped it is ignored.</summary>
    public new double Time
    {
        get => time;
        set => Jump(value);
    }

    /// <summary>The caption shown at the current time, empty when none is.</summary>
    [field: RuntimeState]
    public string CurrentCaption { get; private set; } = "";

    /// <summary>Fired with the new caption whenever it changes (empty when a caption ends), for a caption label.</summary>
    public SceneEvent<string> CaptionChanged { get; set; } = new();

    /// <summary>Plays <see cref="Asset"/> from its start.</summary>
    public void Play()
    {
        if (asset is null)
        {
            World?.Log.Warning($"CutscenePlayer on {GameObject.Path}: no cutscene to play.");
            return;
        }
        var name = asset.Name;
        playback = new CutscenePlayback(asset, GameObject, message => World?.Log.Warning($"CutscenePlayer on {GameObject.Path}: cutscene \"{name}\": {message}."));
        State = CutsceneState.Playing;
        time = 0;
        generation++;
        playback.Seek(0);
        ShowCaption(playback.Evaluate(0, atEnd: false));
    }

    /// <summary>Switches to <paramref name="cutscene"/> and plays it from its start.</summary>
    public void Play(CutsceneAsset cutscene)
    {
        Asset = cutscene;
        Play();
    }

    public void Pause()
    {
        if (State == CutsceneState.Playing) State = CutsceneState.Paused;
    }

    public void Resume()
    {
        if (State == CutsceneState.Paused) State = CutsceneState.Playing;
    }

    /// <summary>Ends playback where it is, without <see cref="Stopped"/>; the objects keep their current state.</summary>
    public void Stop()
    {
        playback = null;
        State = CutsceneState.Stopped;
        time = 0;
        generation++;
        ShowCaption("");
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => World!.GetOrAddSystem<CutsceneSystem>().Roster.Add(this);

    protected internal override void OnDisable() => World?.GetSystem<CutsceneSystem>()?.Roster.Remove(this);

    void IAnimatedComponent.Advance(float deltaTime)
    {
        if (State != CutsceneState.Playing || playback is not { } current) return;
        double to = Math.Min(time + deltaTime, current.Duration);
        bool atEnd = to >= current.Duration;
        time = to;
        int started = generation;
        ShowCaption(current.Evaluate(to, atEnd));
        if (generation != started) return;
        while (current.TakeDue(to, out var marker))
        {
            marker.Fire();
            if (generation != started) return;
        }
        if (atEnd) Finish();
    }

    /// <summary>Ends playback at the end; the time stays there.</summary>
    private void Finish()
    {
        playback = null;
        State = CutsceneState.Stopped;
        int finished = ++generation;
        ShowCaption("");
        if (generation == finished) Stopped.Invoke();
    }

    private void ShowCaption(string caption)
    {
        if (caption == CurrentCaption) return;
        CurrentCaption = caption;
        CaptionChanged.Invoke(caption);
    }

    private void Jump(double value)
    {
        if (playback is null) return;
        time = Math.Clamp(value, 0, playback.Duration);
        generation++;
        playback.Seek(time);
        ShowCaption(playback.Evaluate(time, atEnd: false));
    }
}
