/*
 * Forwards playback calls to an inner HeadlessAudioBackend and adds one step: on each Update it
 * has that backend mix the passing time into Stereo. RunCommand registers it before the scene
 * loads and writes the list to a file after the last frame.
 */
using Cloister.Engine.Audio;

namespace Cloister.Tools;

/// <summary>A device-less audio backend that keeps what a run would have sounded like, to be written to a WAV file.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Holds the voices: the numbers Play returns are its own, so later calls about a voice must
    /// reach this same instance.
    /// </summary>
    private readonly HeadlessAudioBackend books = new();

    /// <summary>Left and right samples in turn.</summary>
    public List<float> Stereo { get; } = new();

    public float MasterVolume
    {
        get => books.MasterVolume;
        set => books.MasterVolume = value;
    }

    public int Play(AudioClip clip, float volume, bool loop, float startTime) => books.Play(clip, volume, loop, startTime);

    public void Stop(int voice) => books.Stop(voice);

    public void SetPaused(int voice, bool paused) => books.SetPaused(voice, paused);

    public bool IsPlaying(int voice) => books.IsPlaying(voice);

    public float GetTime(int voice) => books.GetTime(voice);

    public void SetTime(int voice, float time) => books.SetTime(voice, time);

    public void SetVolume(int voice, float volume) => books.SetVolume(voice, volume);

    public void SetLoop(int voice, bool loop) => books.SetLoop(voice, loop);

    public void SetBus(int voice, AudioBus bus) => books.SetBus(voice, bus);

    public void SetBusVolume(AudioBus bus, float volume) => books.SetBusVolume(bus, volume);

    public void SetPan(int voice, float pan) => books.SetPan(voice, pan);

    public void Update(float deltaTime)
    {
        // Mixing comes first, so the frame is recorded from the voices as they stand before Update
        // handles the same deltaTime.
        books.Mix(deltaTime, SampleRate, Stereo);
        books.Update(deltaTime);
    }
}
