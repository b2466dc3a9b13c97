namespace Cloister.Game.Sound;

/// <summary>The sounds of things the player handles: doors, keys, crates, the gun, pumpkins and claw traps.</summary>
internal static class ObjectSounds
{
    /// <summary>
    /// A door swinging on dry hinges: the hinge sticks and slips (a train of clicks whose rate rises and falls),
    /// the clicks ring the door's wood, and a thin squeal rides on top.
    /// </summary>
    public static float[] DoorCreak()
    {
        const double length = 1.3;
        var s = new float[Synth.Frames(length)];
        var noise = new Noise(5);
        var bodies = new[] { new BandPass(260, 6), new BandPass(610, 8), new BandPass(1350, 10) };
        double[] weights = { 1.0, 0.7, 0.35 };
        double phase = 0, squeal = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double x = t / length;
            double rate = 22 + 55 * Math.Sin(Math.PI * Math.Pow(x, 0.7)) + 6 * Math.Sin(2 * Math.PI * 3 * t);
            phase += rate / Synth.SampleRate;
            double click = 0;
            if (phase >= 1)
            {
                phase -= 1;
                click = 1 + 0.4 * noise.Next();
            }
            double excitation = click + 0.02 * noise.Next();
            double wood = 0;
            for (int k = 0; k < bodies.Length; k++) wood += weights[k] * bodies[k].Next(excitation);
            squeal += (880 + 140 * Math.Sin(Math.PI * x) + 25 * Math.Sin(2 * Math.PI * 7 * t)) / Synth.SampleRate;
            double squealLevel = 0.05 * Math.Sin(Math.PI * x) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 4.3 * t));
            double envelope = Math.Min(t / 0.05, 1) * Math.Min((length - t) / 0.25, 1);
            s[i] = (float)(envelope * (wood + squealLevel * Math.Sin(2 * Math.PI * squeal)));
        }
        return s;
    }

    /// <summary>A key taken up: three small metal pings, the ring against the key.</summary>
    public static float[] KeyPickup()
    {
        var s = new float[Synth.Frames(0.6)];
        var noise = new Noise(13);
        double[] at = { 0, 0.055, 0.13 };
        for (int k = 0; k < at.Length; k++)
        {
            double f = 2300 + 600 * noise.Unit();
            double level = 0.6 - 0.15 * k;
            Synth.Burst(s, ref noise, at[k], 6000, 1.5, 0.0003, 0.002, level);
            Synth.Ring(s, at[k], f, 0.08, level * 0.6);
            Synth.Ring(s, at[k], f * 1.58, 0.05, level * 0.4);
            Synth.Ring(s, at[k], f * 2.31, 0.03, level * 0.3);
        }
        return s;
    }

    /// <summary>A crate giving way: a crack, the splintering of boards and pieces knocking down.</summary>
    public static float[] CrateBreak()
    {
        var s = new float[Synth.Frames(1.0)];
        var noise = new Noise(29);
        Synth.Burst(s, ref noise, 0, 1800, 0.7, 0.0005, 0.012, 1.4);
        Synth.Ring(s, 0, 180, 0.06, 0.9);
        Synth.Ring(s, 0.003, 420, 0.04, 0.4);
        for (int g = 0; g < 60; g++)
        {
            double when = 0.45 * Math.Pow(noise.Unit(), 1.8);
            Synth.Burst(s, ref noise, when, 1200 + 3000 * noise.Unit(), 3, 0.0003, 0.004 + 0.006 * noise.Unit(), 0.5 * (1 - when));
        }
        for (int d = 0; d < 5; d++)
        {
            double when = 0.18 + 0.6 * noise.Unit();
            Synth.Ring(s, when, 140 + 260 * noise.Unit(), 0.03, 0.35 * (1 - when * 0.8));
            Synth.Burst(s, ref noise, when, 900, 1.2, 0.0005, 0.01, 0.25);
        }
        return s;
    }

    /// <summary>A gunshot indoors: the crack, the blast, a deep boom and the room ringing after.</summary>
    public static float[] GunShot()
    {
        var s = new float[Synth.Frames(1.4)];
        var noise = new Noise(41);
        var body = new LowPass(1200);
        var tail = new LowPass(1800);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double n = noise.Next();
            double crack = n * Synth.Strike(t, 0.0002, 0.004);
            double blast = body.Next(n) * Synth.Strike(t, 0.0005, 0.05) * 3;
            double boom = Math.Sin(2 * Math.PI * (55 * t - 12 * t * t)) * Synth.Strike(t, 0.001, 0.16);
            double room = tail.Next(noise.Next()) * Synth.Strike(t - 0.02, 0.03, 0.35) * 0.9;
            s[i] = (float)(crack + blast + 0.9 * boom + room);
        }
        return s;
    }

    /// <summary>A pumpkin's cackle: three falling, wavering tones with a breath of noise.</summary>
    public static float[] Pumpkin()
    {
        var s = new float[Synth.Frames(1.2)];
        var noise = new Noise(23);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double pulse = t % 0.4, start = t - pulse;
            double frequency = (260 - start * 90) * (1 - pulse * 0.5) + 12 * Math.Sin(2 * Math.PI * 7 * t);
            phase += 2 * Math.PI * frequency / Synth.SampleRate;
            double envelope = Math.Min(pulse / 0.02, 1) * Math.Exp(-pulse * 7);
            double tone = Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.2 * Math.Sin(3 * phase);
            s[i] = (float)(envelope * (0.6 * tone + 0.15 * noise.Next()));
        }
        return s;
    }

    /// <summary>A claw trap snapping: a sharp click, the jaws' thud and a short metallic ring.</summary>
    public static float[] TrapSnap()
    {
        var s = new float[Synth.Frames(0.6)];
        var noise = new Noise(37);
        Synth.Burst(s, ref noise, 0, 4000, 0.8, 0.0002, 0.004, 1.5);
        Synth.Ring(s, 0, 130, 0.05, 0.8);
        Synth.Ring(s, 0.002, 1870, 0.07, 0.35);
        Synth.Ring(s, 0.002, 2730, 0.05, 0.25);
        Synth.Ring(s, 0.002, 4110, 0.035, 0.15);
        return s;
    }
}
