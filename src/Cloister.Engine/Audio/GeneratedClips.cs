namespace Cloister.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised in code so that nothing depends on sound files: a hit, a pumpkin's noise,
/// a trap snapping shut, a short sting and the menu music loop.
/// </summary>
public static class GeneratedClips
{
    public const int DefaultSampleRate = 22050;

    public const string Hit = "hit";
    public const string Pumpkin = "pumpkin";
    public const string Trap = "trap";
    public const string Sting = "sting";
    public const string MenuMusic = "menu-music";

    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(new[] { Hit, Pumpkin, Trap, Sting, MenuMusic });

    /// <summary>The clip of that name, or an exception for a name not in <see cref="Names"/>.</summary>
    public static AudioClip Create(string name, int sampleRate = DefaultSampleRate) => name switch
    {
        Hit => CreateHit(sampleRate),
        Pumpkin => CreatePumpkin(sampleRate),
        Trap => CreateTrap(sampleRate),
        Sting => CreateSting(sampleRate),
        MenuMusic => CreateMenuMusic(sampleRate),
        _ => throw new ArgumentException($"No generated clip \"{name}\".", nameof(name)),
    };

    /// <summary>A blow: a burst of noise over a low thump, both dying away fast.</summary>
    public static AudioClip CreateHit(int sampleRate = DefaultSampleRate)
    {
        var s = new float[Frames(0.35, sampleRate)];
        var noise = new Noise(11);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            double thump = Math.Sin(2 * Math.PI * (90 * t - 60 * t * t)) * Math.Exp(-t * 14);
            s[i] = (float)(0.55 * noise.Next() * Math.Exp(-t * 30) + 0.7 * thump);
        }
        return Finish(Hit, s, sampleRate);
    }

    /// <summary>A pumpkin's cackle: three falling, wavering tones with a breath of noise.</summary>
    public static AudioClip CreatePumpkin(int sampleRate = DefaultSampleRate)
    {
        var s = new float[Frames(1.2, sampleRate)];
        var noise = new Noise(23);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            double pulse = t % 0.4, start = t - pulse;
            double frequency = (260 - start * 90) * (1 - pulse * 0.5) + 12 * Math.Sin(2 * Math.PI * 7 * t);
            phase += 2 * Math.PI * frequency / sampleRate;
            double envelope = Math.Min(pulse / 0.02, 1) * Math.Exp(-pulse * 7);
            double tone = Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.2 * Math.Sin(3 * phase);
            s[i] = (float)(envelope * (0.6 * tone + 0.15 * noise.Next()));
        }
        return Finish(Pumpkin, s, sampleRate);
    }

    /// <summary>A claw trap snapping: a sharp click and a short metallic ring.</summary>
    public static AudioClip CreateTrap(int sampleRate = DefaultSampleRate)
    {
        var s = new float[Frames(0.4, sampleRate)];
        var noise = new Noise(37);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            double click = t < 0.012 ? noise.Next() * (1 - t / 0.012) : 0;
            double ring = (Math.Sin(2 * Math.PI * 1870 * t) + 0.6 * Math.Sin(2 * Math.PI * 2730 * t) + 0.4 * Math.Sin(2 * Math.PI * 4110 * t)) * Math.Exp(-t * 16);
            s[i] = (float)(click + 0.35 * ring);
        }
        return Finish(Trap, s, sampleRate);
    }

    /// <summary>A scare sting: a dissonant chord that swells in and trembles away.</summary>
    public static AudioClip CreateSting(int sampleRate = DefaultSampleRate)
    {
        var s = new float[Frames(1.5, sampleRate)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            double envelope = Math.Min(t / 0.05, 1) * Math.Exp(-t * 2.2) * (1 + 0.3 * Math.Sin(2 * Math.PI * 9 * t));
            double chord = Math.Sin(2 * Math.PI * 440 * t) + Math.Sin(2 * Math.PI * 466.2 * t) + 0.7 * Math.Sin(2 * Math.PI * 622.3 * t) + 0.5 * Math.Sin(2 * Math.PI * 110 * t);
            s[i] = (float)(envelope * chord);
        }
        return Finish(Sting, s, sampleRate);
    }

    /// <summary>
    /// Eight seconds of low drone with slow swells and a soft bell every two seconds. Every frequency completes
    /// whole cycles in the eight seconds and the last bell has died away, so the clip loops without a click.
    /// </summary>
    public static AudioClip CreateMenuMusic(int sampleRate = DefaultSampleRate)
    {
        const double length = 8;
        var s = new float[Frames(length, sampleRate)];
        double[] bells = { 220, 261.75, 196, 233.125 };
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            double swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 0.25 * t);
            double drone = Math.Sin(2 * Math.PI * 55 * t) + 0.5 * Math.Sin(2 * Math.PI * 82.5 * t) + 0.25 * Math.Sin(2 * Math.PI * 110.125 * t);
            int bar = (int)(t / 2);
            double since = t - bar * 2;
            double bell = Math.Sin(2 * Math.PI * bells[bar] * t) * Math.Min(since / 0.01, 1) * Math.Exp(-since * 3.5);
            s[i] = (float)(0.5 * swell * drone + 0.35 * bell * (1 - Math.Pow(since / 2, 8)));
        }
        return Finish(MenuMusic, s, sampleRate);
    }

    private static int Frames(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Scales the samples so the loudest is at 0.8.</summary>
    private static AudioClip Finish(string name, float[] samples, int sampleRate)
    {
        float peak = 0f;
        foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= 0.8f / peak;
        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>Repeatable white noise in [-1, 1] (xorshift), so every build of a clip is the same.</summary>
    private struct Noise(uint seed)
    {
        private uint state = seed * 2654435761u | 1u;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        }
    }
}
