using Cloister.Engine.Audio;

namespace Cloister.Game.Sound;

/// <summary>The building blocks of the game's sounds: repeatable noise, simple filters, envelopes and finishing.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>The loudest sample of a finished clip.</summary>
    public const float Peak = 0.8f;

    /// <summary>Fades at the ends of a one-shot, so that it starts and stops without a click: short at the start, to keep the attack.</summary>
    private const double HeadSeconds = 0.0005, TailSeconds = 0.004;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Time(int frame) => (double)frame / SampleRate;

    /// <summary>A decaying envelope that rises over <paramref name="attack"/> seconds and falls by e every <paramref name="decay"/> seconds.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < 0 ? 0 : Math.Min(t / Math.Max(attack, 1e-6), 1) * Math.Exp(-t / decay);

    /// <summary>Adds a struck resonance (a damped sine) at <paramref name="start"/> seconds into <paramref name="s"/>.</summary>
    public static void Ring(float[] s, double start, double frequency, double decay, double amplitude)
    {
        int from = Math.Max(0, Frames(start));
        int to = Math.Min(s.Length, from + Frames(decay * 10));
        for (int i = from; i < to; i++)
        {
            double t = Time(i - from);
            s[i] += (float)(amplitude * Math.Sin(2 * Math.PI * frequency * t) * Strike(t, 0.0008, decay));
        }
    }

    /// <summary>Adds a burst of band-limited noise at <paramref name="start"/> seconds.</summary>
    public static void Burst(float[] s, ref Noise noise, double start, double centre, double q, double attack, double decay, double amplitude)
    {
        int from = Math.Max(0, Frames(start));
        int to = Math.Min(s.Length, from + Frames(attack + decay * 10));
        var band = new BandPass(centre, q);
        for (int i = from; i < to; i++)
            s[i] += (float)(amplitude * band.Next(noise.Next()) * Strike(Time(i - from), attack, decay));
    }

    /// <summary>Scales a one-shot so its loudest sample is at <paramref name="peak"/>, and fades its ends in and out.</summary>
    public static AudioClip Finish(string name, float[] samples, float peak = Peak)
    {
        Normalise(samples, peak);
        Fade(samples, Math.Min(Frames(HeadSeconds), samples.Length / 2), fromStart: true);
        Fade(samples, Math.Min(Frames(TailSeconds), samples.Length / 2), fromStart: false);
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="length"/> frames from <paramref name="longer"/>, which runs
    /// <paramref name="overlap"/> frames past it: the overrun is cross-faded (equal power) into the start.
    /// </summary>
    public static AudioClip FinishLoop(string name, float[] longer, int length, int overlap, float peak = Peak)
    {
        var s = new float[length];
        Array.Copy(longer, s, length);
        for (int i = 0; i < overlap; i++)
        {
            double k = (double)i / overlap;
            s[i] = (float)(longer[length + i] * Math.Cos(k * Math.PI / 2) + longer[i] * Math.Sin(k * Math.PI / 2));
        }
        Normalise(s, peak);
        return new AudioClip(name, SampleRate, s);
    }

    private static void Fade(float[] samples, int frames, bool fromStart)
    {
        for (int i = 0; i < frames; i++)
            samples[fromStart ? i : samples.Length - 1 - i] *= (float)i / frames;
    }

    /// <summary>A clip that already loops on its own, scaled so its loudest sample is at <paramref name="peak"/>.</summary>
    public static AudioClip Loop(string name, float[] samples, float peak = Peak)
    {
        Normalise(samples, peak);
        return new AudioClip(name, SampleRate, samples);
    }

    private static void Normalise(float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (var v in samples) loudest = MathF.Max(loudest, MathF.Abs(v));
        if (loudest <= 0f) return;
        float k = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}

/// <summary>Repeatable white noise in [-1, 1] (xorshift), so that every build of a clip is the same.</summary>
internal struct Noise(uint seed)
{
    private uint state = seed * 2654435761u | 1u;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>A uniform draw in [0, 1).</summary>
    public double Unit() => (Next() + 1) / 2 * 0.999999;
}

/// <summary>A one-pole low-pass filter; its cutoff can change from sample to sample.</summary>
internal struct LowPass(double cutoff)
{
    private double a = Coefficient(cutoff);
    private double y;

    public double Cutoff { set => a = Coefficient(value); }

    public double Next(double x) => y += a * (x - y);

    private static double Coefficient(double cutoff) => 1 - Math.Exp(-2 * Math.PI * cutoff / Synth.SampleRate);
}

/// <summary>A two-pole band-pass filter (constant peak gain) around a centre frequency.</summary>
internal struct BandPass
{
    private double b0, a1, a2, x1, x2, y1, y2;
    private readonly double q;

    public BandPass(double centre, double q)
    {
        this.q = q;
        b0 = a1 = a2 = x1 = x2 = y1 = y2 = 0;
        Centre = centre;
    }

    public double Centre
    {
        set
        {
            double w = 2 * Math.PI * Math.Clamp(value, 20, Synth.SampleRate * 0.45) / Synth.SampleRate;
            double alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            b0 = alpha / a0;
            a1 = -2 * Math.Cos(w) / a0;
            a2 = (1 - alpha) / a0;
        }
    }

    public double Next(double x)
    {
        double y = b0 * x - b0 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
