namespace Cloister.Game.Sound;

/// <summary>The sounds of danger: the player's heartbeat, the shriek when the Nun gives chase, and the end stings.</summary>
internal static class ScareSounds
{
    /// <summary>One beat, "lub-dub": two low thumps, the second softer and a little higher.</summary>
    public static float[] Heartbeat()
    {
        var s = new float[Synth.Frames(0.62)];
        Thump(s, 0, 58, 1.0);
        Thump(s, 0.27, 66, 0.7);
        var soften = new LowPass(400);
        for (int i = 0; i < s.Length; i++) s[i] = (float)soften.Next(s[i]);
        return s;
    }

    /// <summary>
    /// The chase: a low boom under a cluster of screeching, wavering high strings that swell in a breath and die
    /// away over two seconds.
    /// </summary>
    public static float[] ChaseSting()
    {
        var s = new float[Synth.Frames(2.6)];
        var noise = new Noise(71);
        double[] strings = { 1180, 1251, 1324, 1770, 2360 };
        var phases = new double[strings.Length];
        var air = new BandPass(2600, 0.8);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double swell = Math.Min(t / 0.06, 1) * Math.Exp(-t * 1.3);
            double screech = 0;
            for (int k = 0; k < strings.Length; k++)
            {
                double wobble = 1 + 0.012 * Math.Sin(2 * Math.PI * (5.5 + k * 0.7) * t + k);
                phases[k] += strings[k] * wobble / Synth.SampleRate;
                screech += Saw(phases[k], strings[k]) / (1 + 0.4 * k);
            }
            double boom = Math.Sin(2 * Math.PI * (48 * t - 10 * t * t)) * Synth.Strike(t, 0.004, 0.35);
            double hiss = air.Next(noise.Next()) * Synth.Strike(t, 0.01, 0.25);
            s[i] = (float)(0.22 * swell * screech + 0.9 * boom + 0.5 * hiss);
        }
        return Brighten(s);
    }

    /// <summary>Level won: a warm chord rising note by note and ringing out, a breath of relief.</summary>
    public static float[] WinSting()
    {
        var s = new float[Synth.Frames(3.2)];
        double[] notes = { 220, 277.18, 329.63, 440, 554.37 };
        for (int n = 0; n < notes.Length; n++) Bell(s, n * 0.14, notes[n], 1.4, 0.5 - 0.05 * n);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double pad = (Math.Sin(2 * Math.PI * 110 * t) + 0.5 * Math.Sin(2 * Math.PI * 164.81 * t)) * Math.Min(t / 0.6, 1) * Math.Exp(-t * 0.9);
            s[i] += (float)(0.25 * pad);
        }
        return s;
    }

    /// <summary>Level lost: a cracked bell tolls over a low, sinking, trembling drone.</summary>
    public static float[] LoseSting()
    {
        var s = new float[Synth.Frames(3.6)];
        double[] partials = { 1, 2.76, 5.40, 8.93 };
        double phase = 0, tritone = 0;
        var dark = new LowPass(1800);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double f = 98 - 24 * Math.Min(t / 2.5, 1);
            phase += f / Synth.SampleRate;
            tritone += f * 1.414 / Synth.SampleRate;
            double tremble = 0.7 + 0.3 * Math.Sin(2 * Math.PI * 6 * t);
            double drone = (Math.Sin(2 * Math.PI * phase) + 0.4 * Saw(phase, 98) + 0.45 * Math.Sin(2 * Math.PI * tritone)) * tremble;
            double envelope = Math.Min(t / 0.3, 1) * Math.Exp(-t * 0.75);
            double bell = 0;
            for (int k = 0; k < partials.Length; k++)
                bell += Math.Sin(2 * Math.PI * 146.8 * partials[k] * t) * Math.Exp(-t * (1.2 + k * 1.1)) / (1 + k);
            s[i] = (float)(0.45 * dark.Next(drone) * envelope + 0.6 * bell * Math.Min(t / 0.002, 1));
        }
        return s;
    }

    /// <summary>
    /// The convent's bell tolling once, far off: the clapper's knock, then the hum, the strike note and the minor
    /// third of a church bell, each partial dying at its own pace, dulled by the distance.
    /// </summary>
    public static float[] BellToll()
    {
        const double length = 5.5;
        var s = new float[Synth.Frames(length)];
        var noise = new Noise(53);
        double[] partials = { 0.5, 1, 1.2, 1.5, 2, 2.5, 3, 4.2 };
        double[] levels = { 0.8, 1, 0.6, 0.3, 0.45, 0.2, 0.15, 0.08 };
        const double strike = 146.8;
        for (int k = 0; k < partials.Length; k++) Synth.Ring(s, 0, strike * partials[k], 1.5 / Math.Sqrt(partials[k]), levels[k]);
        Synth.Burst(s, ref noise, 0, 1400, 1, 0.0005, 0.012, 0.5);
        var distance = new LowPass(2200);
        for (int i = 0; i < s.Length; i++)
        {
            double left = length - Synth.Time(i);
            s[i] = (float)(distance.Next(s[i]) * Math.Min(left / 1.5, 1));
        }
        return s;
    }

    /// <summary>A blow: a burst of noise over a low thump, both dying away fast.</summary>
    public static float[] Hit()
    {
        var s = new float[Synth.Frames(0.35)];
        var noise = new Noise(11);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double thump = Math.Sin(2 * Math.PI * (90 * t - 60 * t * t)) * Math.Exp(-t * 14);
            s[i] = (float)(0.55 * noise.Next() * Math.Exp(-t * 30) + 0.7 * thump);
        }
        return s;
    }

    /// <summary>A scare sting: a dissonant chord that swells in and trembles away.</summary>
    public static float[] Sting()
    {
        var s = new float[Synth.Frames(1.5)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double envelope = Math.Min(t / 0.05, 1) * Math.Exp(-t * 2.2) * (1 + 0.3 * Math.Sin(2 * Math.PI * 9 * t));
            double chord = Math.Sin(2 * Math.PI * 440 * t) + Math.Sin(2 * Math.PI * 466.2 * t) + 0.7 * Math.Sin(2 * Math.PI * 622.3 * t) + 0.5 * Math.Sin(2 * Math.PI * 110 * t);
            s[i] = (float)(envelope * chord);
        }
        return s;
    }

    private static void Thump(float[] s, double at, double frequency, double amplitude)
    {
        int from = Synth.Frames(at);
        for (int i = from; i < s.Length; i++)
        {
            double t = Synth.Time(i - from);
            double phase = 2 * Math.PI * frequency * (1 + 0.6 * Math.Exp(-t * 40)) * t;
            // The overtones carry the beat to small speakers that cannot play its fundamental.
            double body = Math.Sin(phase) * Synth.Strike(t, 0.006, 0.07)
                + (0.5 * Math.Sin(2 * phase) + 0.3 * Math.Sin(3 * phase)) * Synth.Strike(t, 0.004, 0.035);
            s[i] += (float)(amplitude * body);
        }
    }

    private static void Bell(float[] s, double at, double frequency, double decay, double amplitude)
    {
        Synth.Ring(s, at, frequency, decay, amplitude);
        Synth.Ring(s, at, frequency * 2.01, decay * 0.5, amplitude * 0.3);
        Synth.Ring(s, at, frequency * 3.02, decay * 0.25, amplitude * 0.12);
    }

    /// <summary>
    /// A sawtooth from a phase counted in cycles, built from its harmonics below 7 kHz only, so that it does not
    /// fold back into harsh tones a sample rate cannot hold.
    /// </summary>
    private static double Saw(double cycles, double frequency)
    {
        double sum = 0, angle = 2 * Math.PI * cycles;
        for (int h = 1; h * frequency < 7000; h++) sum += Math.Sin(h * angle) / h;
        return sum * 0.6;
    }

    /// <summary>Takes the harshest top off a bright sound.</summary>
    private static float[] Brighten(float[] s)
    {
        var top = new LowPass(5500);
        for (int i = 0; i < s.Length; i++) s[i] = (float)top.Next(s[i]);
        return s;
    }
}
