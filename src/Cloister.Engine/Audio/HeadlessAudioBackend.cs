namespace Cloister.Engine.Audio;

/// <summary>
/// An audio backend without a device: voices keep their time and end when a clip that does not loop runs out.
/// Voices that ended are kept for reuse, so that steady play allocates nothing.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>How many starts <see cref="Started"/> remembers; beyond it the oldest quarter is forgotten.</summary>
    public const int StartedMemory = 1024;

    private readonly List<Voice> voices = new();
    private readonly Stack<Voice> spare = new();
    private readonly float[] busVolumes = [1f, 1f];
    private float masterVolume = 1f;
    private int nextId = 1;

    /// <summary>Voices that exist (playing or paused).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The voice started last that still exists; 0 when there is none.</summary>
    public int NewestVoice => voices.Count > 0 ? voices[^1].Id : 0;

    /// <summary>The clips started, by name, in order (the last <see cref="StartedMemory"/>); for tests and bots that check what was heard.</summary>
    public List<string> Started { get; } = new(StartedMemory);

    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Start(nextId++, clip);
        voice.Volume = volume;
        voice.Loop = loop;
        voice.Time = Math.Clamp(startTime, 0f, clip.Length);
        voices.Add(voice);
        if (Started.Count == StartedMemory) Started.RemoveRange(0, StartedMemory / 4);
        Started.Add(clip.Name);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) End(i);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Find(voice) is { } v) v.Paused = paused;
    }

    public bool IsPlaying(int voice) => Find(voice) is { Paused: false };

    public float GetTime(int voice) => Find(voice)?.Time ?? 0f;

    public void SetTime(int voice, float time)
    {
        if (Find(voice) is { } v) v.Time = Math.Clamp(time, 0f, v.Clip.Length);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v) v.Volume = volume;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Find(voice) is { } v) v.Loop = loop;
    }

    public void SetBus(int voice, AudioBus bus)
    {
        if (Find(voice) is { } v) v.Bus = bus;
    }

    public void SetBusVolume(AudioBus bus, float volume) => busVolumes[(int)bus] = Math.Clamp(volume, 0f, 1f);

    /// <summary>The loudness of the bus, as last set.</summary>
    public float GetBusVolume(AudioBus bus) => busVolumes[(int)bus];

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How loud the voice sounds: its own volume times its bus's times the master volume; 0 for no voice.</summary>
    public float Loudness(int voice) =>
        Find(voice) is { } v ? Math.Clamp(v.Volume, 0f, 1f) * busVolumes[(int)v.Bus] * masterVolume : 0f;

    public void SetPan(int voice, float pan)
    {
        if (Find(voice) is { } v) v.Pan = Math.Clamp(pan, -1f, 1f);
    }

    /// <summary>The voice's volume as last set; 0 for a voice that no longer exists.</summary>
    public float GetVolume(int voice) => Find(voice)?.Volume ?? 0f;

    /// <summary>The voice's pan as last set; 0 for a voice that no longer exists.</summary>
    public float GetPan(int voice) => Find(voice)?.Pan ?? 0f;

    /// <summary>
    /// Adds to <paramref name="stereo"/> (left and right samples in turn) what the voices sound like over the next
    /// <paramref name="seconds"/>, at their loudness and pan, as a device would play them; call it before
    /// <see cref="Update"/> moves them on. For listening to a run without a device.
    /// </summary>
    public void Mix(float seconds, int sampleRate, List<float> stereo)
    {
        int frames = (int)Math.Round(seconds * sampleRate), first = stereo.Count;
        for (int i = 0; i < frames * 2; i++) stereo.Add(0f);
        foreach (var v in voices)
        {
            if (v.Paused || v.Clip.Frames == 0) continue;
            float gain = Loudness(v.Id), angle = (v.Pan + 1f) * MathF.PI / 4f;
            float left = gain * MathF.Cos(angle) * MathF.Sqrt(2f), right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
            int channels = Math.Max(1, v.Clip.Channels);
            for (int f = 0; f < frames; f++)
            {
                int at = (int)((v.Time + (double)f / sampleRate) * v.Clip.SampleRate);
                if (at >= v.Clip.Frames)
                {
                    if (!v.Loop) break;
                    at %= v.Clip.Frames;
                }
                float sample = v.Clip.Samples[at * channels];
                stereo[first + 2 * f] += sample * left;
                stereo[first + 2 * f + 1] += sample * right;
            }
        }
    }

    public void Update(float deltaTime)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            float length = v.Clip.Length;
            v.Time += deltaTime;
            if (v.Time < length) continue;
            if (v.Loop && length > 0f) v.Time %= length;
            else End(i);
        }
    }

    private void End(int index)
    {
        spare.Push(voices[index]);
        voices.RemoveAt(index);
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == id) return i;
        return -1;
    }

    private Voice? Find(int id)
    {
        int i = IndexOf(id);
        return i < 0 ? null : voices[i];
    }

    private sealed class Voice
    {
        public int Id { get; private set; }

        public AudioClip Clip { get; private set; } = null!;

        public float Volume { get; set; }

        public bool Loop { get; set; }

        public AudioBus Bus { get; set; }

        public float Pan { get; set; }

        public bool Paused { get; set; }

        public float Time { get; set; }

        public void Start(int id, AudioClip clip)
        {
            Id = id;
            Clip = clip;
            Bus = AudioBus.Effects;
            Pan = 0f;
            Paused = false;
        }
    }
}
