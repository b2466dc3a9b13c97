using Cloister.Engine.Core;

namespace Cloister.Engine.Audio;

/// <summary>
/// Plays a clip on the world's audio backend. The clip is set directly or named by <see cref="ClipName"/>
/// and found in the world's <see cref="AudioClipLibrary"/>. Switching the source off, or deactivating its
/// object, stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private bool loop;
    private AudioBus bus;
    [RuntimeState] private int voice;
    [RuntimeState] private bool paused;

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
            if (voice != 0) Backend?.SetVolume(voice, volume);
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

    private IAudioBackend? Backend => World is { } world ? AudioSystem.For(world).Backend : null;

    /// <summary>Plays the clip from its start, cutting off what this source was playing.</summary>
    public void Play()
    {
        if (Backend is not { } backend) return;
        Stop();
        var clip = ResolveClip();
        if (clip is null)
        {
            World!.Log.Warning($"AudioSource on {GameObject.Path}: no clip{(ClipName.Length > 0 ? $" \"{ClipName}\"" : "")}.");
            return;
        }
        voice = backend.Play(clip, volume, loop, 0f);
        if (bus != AudioBus.Effects) backend.SetBus(voice, bus);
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
        if (Clip is null && ClipName.Length > 0 && World is { } world) Clip = AudioClipLibrary.For(world).Find(ClipName);
        return Clip;
    }
}
