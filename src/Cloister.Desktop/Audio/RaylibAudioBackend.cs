using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Raylib_cs;

namespace Cloister.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Voices keep their time exactly as without a device (a headless backend
/// keeps the books), and each sounding voice plays an alias of its clip's sound. Without a sound card every call
/// still works and the game runs silent, after one warning in the log.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly HeadlessAudioBackend books = new();
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop, bool Paused)> playing = new();
    private readonly List<int> finished = new();

    public RaylibAudioBackend(DebugLog log)
    {
        Raylib.InitAudioDevice();
        HasDevice = Raylib.IsAudioDeviceReady();
        if (!HasDevice) log.Warning("No audio device could be opened; the game runs silent.");
    }

    /// <summary>False when no sound card could be opened: the game is silent.</summary>
    public bool HasDevice { get; }

    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        int voice = books.Play(clip, volume, loop, startTime);
        if (!HasDevice || clip.Frames == 0) return voice;
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, books.Loudness(voice));
        Raylib.PlaySound(alias);
        playing[voice] = (alias, loop, false);
        return voice;
    }

    public void Stop(int voice)
    {
        books.Stop(voice);
        Silence(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        books.SetPaused(voice, paused);
        if (!playing.TryGetValue(voice, out var v)) return;
        playing[voice] = v with { Paused = paused };
        if (paused) Raylib.PauseSound(v.Alias);
        else Raylib.ResumeSound(v.Alias);
    }

    public bool IsPlaying(int voice) => books.IsPlaying(voice);

    public float GetTime(int voice) => books.GetTime(voice);

    /// <summary>Raylib's sounds cannot seek: a voice set back to its start is restarted; other times change only the books.</summary>
    public void SetTime(int voice, float time)
    {
        books.SetTime(voice, time);
        if (time <= 0f && playing.TryGetValue(voice, out var v)) Raylib.PlaySound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        books.SetVolume(voice, volume);
        ApplyLoudness(voice);
    }

    public void SetBus(int voice, AudioBus bus)
    {
        books.SetBus(voice, bus);
        ApplyLoudness(voice);
    }

    public void SetBusVolume(AudioBus bus, float volume)
    {
        books.SetBusVolume(bus, volume);
        foreach (int voice in playing.Keys) ApplyLoudness(voice);
    }

    public float MasterVolume
    {
        get => books.MasterVolume;
        set
        {
            books.MasterVolume = value;
            foreach (int voice in playing.Keys) ApplyLoudness(voice);
        }
    }

    /// <summary>Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    public void SetPan(int voice, float pan)
    {
        books.SetPan(voice, pan);
        if (playing.TryGetValue(voice, out var v)) Raylib.SetSoundPan(v.Alias, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
    }

    public void SetLoop(int voice, bool loop)
    {
        books.SetLoop(voice, loop);
        if (playing.TryGetValue(voice, out var v)) playing[voice] = v with { Loop = loop };
    }

    /// <summary>Advances the books, restarts looping sounds that ran out and lets go of voices that ended.</summary>
    public void Update(float deltaTime)
    {
        books.Update(deltaTime);
        books.Started.Clear();
        if (!HasDevice) return;
        finished.Clear();
        foreach (var (voice, v) in playing)
        {
            if (!v.Paused && !books.IsPlaying(voice)) finished.Add(voice);
            else if (v.Loop && books.IsPlaying(voice) && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        }
        foreach (int voice in finished) Silence(voice);
    }

    private void ApplyLoudness(int voice)
    {
        if (playing.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, books.Loudness(voice));
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32,
                Channels = (uint)Math.Max(1, clip.Channels), Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    private void Silence(int voice)
    {
        if (!playing.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Dispose()
    {
        foreach (int voice in playing.Keys.ToArray()) Silence(voice);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        if (HasDevice) Raylib.CloseAudioDevice();
    }
}
