using Cloister.Engine.Core;

namespace Cloister.Engine.Audio;

/// <summary>
/// Plays a clip on the world's audio backend. The clip is set directly or named by <see cref="ClipName"/>
/// and found in the world's <see cref="AudioClipLibrary"/>. Switching the source off, or deactivating its
/// object, stops it. A <see cref="Spatial"/> source is heard from its object's place: quieter with distance from
/// the listener (the main camera), panned to its side, and muffled behind walls when it asks to be.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private bool loop;
    private AudioBus bus;
    [RuntimeState] private int voice;
    [RuntimeState] private bool paused;
    [RuntimeState] private SpatialMix mix = SpatialMix.Centred;

    public AudioClip? Clip { get; set; }

    /// <summary>Name of a clip in the world's clip library, used when <see cref="Clip"/> is not set.</summary>
    public string ClipName { get; set; } = "";

    /// <summary>Loudness in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0) Backend?.SetVolume(voice, volume * mix.Gain);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0) Backend?.SetLoop(voice, loop);
        }
    }

    /// <summary>The group whose volume setting this source follows: effects unless it plays music.</summary>
    public AudioBus Bus
    {
        get => bus;
        set
        {
            bus = value;
            if (voice != 0) Backend?.SetBus(voice, bus);
        }
    }

    /// <summary>Heard from its object's place rather than inside the listener's head.</summary>
    public bool Spatial { get; set; }

    /// <summary>Metres within which a spatial source sounds at its full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Metres from which a spatial source is no longer heard.</summary>
    public float MaxDistance { get; set; } = 30f;

    /// <summary>A spatial source behind a wall is quieter; with this set, each play behind one is also dull (its highs cut).</summary>
    public bool MuffleThroughWalls { get; set; }

    /// <summary>Words for the sound, for players who read rather than hear it ("[a door creaks]"); empty for none.</summary>
    public string Caption { get; set; } = "";

    /// <summary>How the listener hears this source now: full and centred unless it is spatial.</summary>
    public SpatialMix Mix => mix;

    /// <summary>Plays the clip whenever the source is switched on.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip sounds (not when paused, stopped or past the end of a clip that does not loop).</summary>
    public bool IsPlaying => voice != 0 && (Backend?.IsPlaying(voice) ?? false);

    /// <summary>Seconds into the clip; setting it moves the playing clip there.</summary>
    public new float Time
    {
        get => voice != 0 ? Backend?.GetTime(voice) ?? 0f : 0f;
        set
        {
            if (voice != 0) Backend?.SetTime(voice, value);
        }
    }

    /// <summary>True while the source has a voice (playing or paused).</summary>
    internal bool HasVoice => voice != 0;

    internal bool IsPaused => voice != 0 && paused;

    private IAudioBackend? Backend => World is { } world ? world.GetOrAddSystem<AudioSystem>().Backend : null;

    /// <summary>Plays the clip from its start, cutting off what this source was playing.</summary>
    public void Play()
    {
        if (World is not { } world) return;
        var audio = world.GetOrAddSystem<AudioSystem>();
        var backend = audio.Backend;
        Stop();
        var clip = ResolveClip();
        if (clip is null)
        {
            world.Log.Warning($"AudioSource on {GameObject.Path}: no clip{(ClipName.Length > 0 ? $" \"{ClipName}\"" : "")}.");
            return;
        }
        mix = Spatial ? audio.Place(this) : SpatialMix.Centred;
        var heard = mix.Occluded && MuffleThroughWalls ? AudioFilters.Muffled(clip) : clip;
        voice = backend.Play(heard, volume * mix.Gain, loop, 0f);
        if (bus != AudioBus.Effects) backend.SetBus(voice, bus);
        if (mix.Pan != 0f) backend.SetPan(voice, mix.Pan);
        if (Spatial) audio.Follow(this);
        audio.Announce(this);
    }

    /// <summary>Moves the playing voice to where the listener now hears the source.</summary>
    internal void Apply(SpatialMix placed)
    {
        if (voice == 0 || Backend is not { } backend) return;
        if (placed.Gain != mix.Gain) backend.SetVolume(voice, volume * placed.Gain);
        if (placed.Pan != mix.Pan) backend.SetPan(voice, placed.Pan);
        mix = placed;
    }

    public void Stop()
    {
        if (voice != 0) Backend?.Stop(voice);
        voice = 0;
        paused = false;
    }

    public void Pause()
    {
        if (voice == 0 || paused) return;
        paused = true;
        Backend?.SetPaused(voice, true);
    }

    public void UnPause()
    {
        if (voice == 0 || !paused) return;
        paused = false;
        Backend?.SetPaused(voice, false);
    }

    protected internal override void Awake() => ResolveClip();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    private AudioClip? ResolveClip()
    {
        if (Clip is null && ClipName.Length > 0 && World is { } world) Clip = world.Services.GetOrAdd<AudioClipLibrary>().Find(ClipName);
        return Clip;
    }
}
