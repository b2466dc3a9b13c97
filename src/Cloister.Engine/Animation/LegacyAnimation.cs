using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>
/// The legacy clip player: named clips played one at a time, with a default clip and a wrap mode.
/// Only the properties the playing clip animates are written; a clip played once holds its last pose.
/// Advanced by the <see cref="AnimationSystem"/> after the frame's updates, with scaled time.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IAnimatedComponent
{
    [RuntimeState] private BindingSet? bindings;
    [RuntimeState] private Pose? pose;
    [RuntimeState] private ClipBinding? current;
    [RuntimeState] private double time;
    [RuntimeState] private bool fresh;
    [RuntimeState] private readonly List<AnimationEvent> passedEvents = new();

    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>Name of the clip <see cref="Play()"/> plays; empty means the first clip.</summary>
    public string DefaultClip { get; set; } = "";

    /// <summary>Once or Loop override every clip's own loop flag; read every frame.</summary>
    public AnimationWrapMode WrapMode { get; set; }

    /// <summary>Plays the default clip before the first frame.</summary>
    public bool PlayAutomatically { get; set; }

    public bool IsPlaying => current is not null;

    /// <summary>Name of the clip being played, or null.</summary>
    public string? PlayingClip => current?.Clip.Name;

    /// <summary>Seconds the playing clip has played.</summary>
    public double ClipTime => current is null ? 0 : time;

    /// <summary>The clip with that name, or null.</summary>
    public AnimationClip? GetClip(string name) => Clips.Find(c => c.Name == name);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Play(DefaultClip.Length == 0 ? Clips.Count > 0 ? Clips[0] : null : GetClip(DefaultClip), DefaultClip);

    /// <summary>Plays the named clip from its start, stopping the one playing; false when there is no such clip.</summary>
    public bool Play(string name) => Play(GetClip(name), name);

    /// <summary>Stops playing; the pose stays as it is.</summary>
    public void Stop()
    {
        current = null;
        passedEvents.Clear();
    }

    protected internal override void Start()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnEnable() => World!.GetOrAddSystem<AnimationSystem>().Roster.Add(this);

    protected internal override void OnDisable() => World?.GetSystem<AnimationSystem>()?.Roster.Remove(this);

    void IAnimatedComponent.Advance(float deltaTime)
    {
        if (current is not { } clip) return;
        double before = time;
        time += deltaTime;
        bool loop = WrapMode == AnimationWrapMode.Loop || (WrapMode == AnimationWrapMode.Default && clip.Clip.Loop);
        bool ended = !loop && time >= clip.Length;
        ClipEvents.Collect(clip, loop, before, time, fresh, passedEvents);
        fresh = false;
        pose!.Reset(bindings!.Rest);
        ClipSampler.Sample(clip, ClipSampler.ClipTime(time, clip.Length, loop), pose);
        bindings.Apply(pose, sampledOnly: true);
        if (ended) current = null;
        for (int i = 0; i < passedEvents.Count; i++) passedEvents[i].Fire(GameObject);
        passedEvents.Clear();
    }

    private bool Play(AnimationClip? clip, string name)
    {
        if (clip is null)
        {
            World?.Log.Warning($"LegacyAnimation on {GameObject.Path}: no clip \"{name}\".");
            return false;
        }
        if (bindings is null || !bindings.Contains(clip)) Bind();
        current = bindings!.Add(clip);
        time = 0;
        fresh = true;
        return true;
    }

    /// <summary>Binds every clip of the player; done again when a clip added since is played.</summary>
    private void Bind()
    {
        bindings = new BindingSet();
        foreach (var clip in Clips) bindings.Add(clip);
        bindings.Resolve(GameObject, World?.Log, nameof(LegacyAnimation));
        pose = bindings.CreatePose();
    }
}
