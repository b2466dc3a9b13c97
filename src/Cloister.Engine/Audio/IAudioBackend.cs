namespace Cloister.Engine.Audio;

/// <summary>
/// Plays clips on voices. Registered in the world's services; the desktop supplies one that makes sound,
/// and <see cref="HeadlessAudioBackend"/> keeps time without a device. Voice ids are positive; 0 is none.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip at <paramref name="startTime"/> seconds and returns its voice.</summary>
    int Play(AudioClip clip, float volume, bool loop, float startTime);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    /// <summary>True while the voice sounds: started, not paused, not stopped and (unless looping) not past its end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip; 0 for a voice that no longer exists.</summary>
    float GetTime(int voice);

    void SetTime(int voice, float time);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>Moves the voice to <paramref name="bus"/>; voices start on <see cref="AudioBus.Effects"/>.</summary>
    void SetBus(int voice, AudioBus bus);

    /// <summary>Loudness in [0, 1] of every voice on the bus, multiplying each voice's own volume, at once.</summary>
    void SetBusVolume(AudioBus bus, float volume);

    /// <summary>Loudness in [0, 1] of everything, multiplying the bus and voice volumes, at once.</summary>
    float MasterVolume { get; set; }

    /// <summary>Balance between the ears: -1 only the left, 0 both alike, 1 only the right. Voices start at 0.</summary>
    void SetPan(int voice, float pan);

    /// <summary>Called once per frame with the frame's real (unscaled) duration.</summary>
    void Update(float deltaTime);
}
