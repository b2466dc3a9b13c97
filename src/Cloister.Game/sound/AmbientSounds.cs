namespace Cloister.Game.Sound;

/// <summary>
/// The beds of sound under each part of the convent and the menu music. Each is made a little longer than its
/// loop and the overrun is cross-faded into its start, so it loops without a seam.
/// </summary>
internal static class AmbientSounds
{
    private const double BedSeconds = 16;
    private const double Overlap = 1.5;

    /// <summary>The yard: wind in gusts, a hollow whistle over the walls rising and falling with it.</summary>
    public static (float[] Samples, int Length, int Overlap) YardWind()
    {
        var (s, length, overlap) = Bed();
        var noise = new Noise(3);
        var rumble = new LowPass(300);
        var rumbleRound = new LowPass(300);
        var whistle = new BandPass(700, 9);
        var gustFilter = new LowPass(900);
        var gustRound = new LowPass(900);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double gust = 0.55 + 0.3 * Math.Sin(2 * Math.PI * t / 8 + 1) + 0.15 * Math.Sin(2 * Math.PI * t / 3.2);
            gustFilter.Cutoff = gustRound.Cutoff = 350 + 1100 * gust * gust;
            whistle.Centre = 620 + 260 * gust;
            double n = noise.Next();
            double body = gustRound.Next(gustFilter.Next(n)) * gust * 1.6;
            double low = rumbleRound.Next(rumble.Next(n)) * 1.2;
            double howl = whistle.Next(n) * Math.Pow(gust, 3) * 1.6;
            s[i] = (float)(body + low + howl);
        }
        return (s, length, overlap);
    }

    /// <summary>Indoors: a low room tone, the old house settling, boards creaking now and then, far off.</summary>
    public static (float[] Samples, int Length, int Overlap) InteriorCreaks()
    {
        var (s, length, overlap) = Bed();
        var noise = new Noise(9);
        var tone = new LowPass(120);
        var deeper = new LowPass(120);
        for (int i = 0; i < s.Length; i++) s[i] = (float)(deeper.Next(tone.Next(noise.Next())) * 0.5);
        double[] creaks = { 1.2, 5.1, 8.7, 12.9 };
        for (int c = 0; c < creaks.Length; c++) Creak(s, ref noise, creaks[c], 0.6 + 0.5 * noise.Unit(), 0.6 + 0.4 * noise.Unit());
        double[] knocks = { 3.4, 10.6, 14.8 };
        foreach (double at in knocks) Synth.Ring(s, at, 70 + 30 * noise.Unit(), 0.08, 0.25);
        return (s, length, overlap);
    }

    /// <summary>The basement: a damp, hollow drone and water dripping into puddles, each drop answered by the vault.</summary>
    public static (float[] Samples, int Length, int Overlap) BasementDrips()
    {
        var (s, length, overlap) = Bed();
        var noise = new Noise(17);
        var hollow = new BandPass(140, 1.5);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            s[i] = (float)(hollow.Next(noise.Next()) * 0.6 + 0.05 * Math.Sin(2 * Math.PI * 50 * t));
        }
        double at = 0.4;
        while (at < BedSeconds - 0.5)
        {
            double pitch = 900 + 700 * noise.Unit();
            double level = 0.25 + 0.3 * noise.Unit();
            for (int echo = 0; echo < 4; echo++) Drop(s, at + echo * 0.13 * (1 + 0.3 * echo), pitch, level * Math.Pow(0.42, echo));
            at += 0.7 + 2.2 * noise.Unit();
        }
        return (s, length, overlap);
    }

    /// <summary>
    /// Eight seconds of low drone with slow swells and a soft bell every two seconds. Every frequency completes
    /// whole cycles in the eight seconds and the last bell has died away, so the clip loops without a click.
    /// </summary>
    public static float[] MenuMusic()
    {
        const double length = 8;
        var s = new float[Synth.Frames(length)];
        double[] bells = { 220, 261.75, 196, 233.125 };
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 0.25 * t);
            double drone = Math.Sin(2 * Math.PI * 55 * t) + 0.5 * Math.Sin(2 * Math.PI * 82.5 * t) + 0.25 * Math.Sin(2 * Math.PI * 110.125 * t);
            int bar = (int)(t / 2);
            double since = t - bar * 2;
            double bell = Math.Sin(2 * Math.PI * bells[bar] * t) * Math.Min(since / 0.01, 1) * Math.Exp(-since * 3.5);
            s[i] = (float)(0.5 * swell * drone + 0.35 * bell * (1 - Math.Pow(since / 2, 8)));
        }
        return s;
    }

    private static (float[] Samples, int Length, int Overlap) Bed()
    {
        int length = Synth.Frames(BedSeconds), overlap = Synth.Frames(Overlap);
        return (new float[length + overlap], length, overlap);
    }

    /// <summary>A board creaking under weight: slow stick-slip clicks ringing the wood, muffled by distance.</summary>
    private static void Creak(float[] s, ref Noise noise, double at, double duration, double level)
    {
        int from = Synth.Frames(at), count = Synth.Frames(duration);
        var wood = new BandPass(380 + 200 * noise.Unit(), 7);
        var grain = new BandPass(950 + 300 * noise.Unit(), 9);
        var distance = new LowPass(1500);
        double phase = 0;
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            double x = (double)i / count;
            phase += (14 + 40 * Math.Sin(Math.PI * x)) / Synth.SampleRate;
            double click = 0;
            if (phase >= 1)
            {
                phase -= 1;
                click = 1;
            }
            double ring = wood.Next(click) + 0.5 * grain.Next(click);
            s[from + i] += (float)(level * 4 * distance.Next(ring) * Math.Sin(Math.PI * x));
        }
    }

    /// <summary>One drop: a tiny rising blip, the sound of a drop meeting water.</summary>
    private static void Drop(float[] s, double at, double pitch, double level)
    {
        int from = Synth.Frames(at), count = Synth.Frames(0.09);
        double phase = 0;
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            double t = Synth.Time(i);
            phase += pitch * (1 + 1.4 * t / 0.09) / Synth.SampleRate;
            s[from + i] += (float)(level * Math.Sin(2 * Math.PI * phase) * Synth.Strike(t, 0.001, 0.022));
        }
    }
}
