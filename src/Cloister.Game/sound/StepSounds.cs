namespace Cloister.Game.Sound;

/// <summary>
/// Footsteps: a heel strike and a softer roll onto the toe, shaped by what is underfoot. The Nun's are lower and
/// heavier, a little slower from heel to toe, and drag a scuff of her hem after them. Each variant is a slightly
/// different foot, so that a walk does not repeat one sound.
/// </summary>
internal static class StepSounds
{
    public static float[] Player(FootSurface surface, int variant) => Step(surface, variant, heavy: false);

    public static float[] Nun(FootSurface surface, int variant) => Step(surface, variant, heavy: true);

    private static float[] Step(FootSurface surface, int variant, bool heavy)
    {
        var noise = new Noise((uint)(101 + 17 * variant + 7 * (int)surface + (heavy ? 1000 : 0)));
        double jitter = 1 + 0.08 * noise.Next();
        double weight = heavy ? 0.75 : 1;
        double toe = (heavy ? 0.11 : 0.07) * (1 + 0.15 * noise.Next());
        var s = new float[Synth.Frames(heavy ? 0.55 : 0.35)];
        Foot(s, ref noise, surface, 0, jitter * weight, heavy ? 1.3 : 1);
        Foot(s, ref noise, surface, toe, jitter * weight * 1.1, heavy ? 0.6 : 0.45);
        if (heavy) Scuff(s, ref noise, toe + 0.03);
        return s;
    }

    private static void Foot(float[] s, ref Noise noise, FootSurface surface, double at, double pitch, double force)
    {
        switch (surface)
        {
            case FootSurface.Wood:
                Synth.Ring(s, at, 120 * pitch, 0.04, 1.0 * force);
                // The boards answer as a hollow, noisy knock rather than a note.
                Synth.Burst(s, ref noise, at, 320 * pitch, 2.5, 0.001, 0.025, 1.2 * force);
                Synth.Ring(s, at, 540 * pitch, 0.012, 0.25 * force);
                Synth.Burst(s, ref noise, at, 2400 * pitch, 1.2, 0.0005, 0.006, 0.9 * force);
                break;
            case FootSurface.Stone:
                Synth.Burst(s, ref noise, at, 3600 * pitch, 0.9, 0.0003, 0.007, 1.4 * force);
                Synth.Ring(s, at, 85 * pitch, 0.03, 0.55 * force);
                Synth.Ring(s, at, 1850 * pitch, 0.012, 0.18 * force);
                // The room answers: a short, dull tail of reflections.
                Synth.Burst(s, ref noise, at + 0.012, 1400 * pitch, 0.6, 0.01, 0.07, 0.12 * force);
                break;
            case FootSurface.Grass:
                Synth.Ring(s, at, 75 * pitch, 0.04, 0.5 * force);
                Synth.Burst(s, ref noise, at, 450 * pitch, 0.7, 0.004, 0.03, 0.8 * force);
                int grains = 18 + (int)(12 * noise.Unit());
                for (int g = 0; g < grains; g++)
                {
                    double when = at + 0.14 * Math.Pow(noise.Unit(), 1.6);
                    Synth.Burst(s, ref noise, when, 2000 + 3000 * noise.Unit(), 2, 0.0003, 0.0025, (0.2 + 0.35 * noise.Unit()) * force);
                }
                break;
        }
    }

    private static void Scuff(float[] s, ref Noise noise, double at)
    {
        int from = Synth.Frames(at);
        int length = Synth.Frames(0.24);
        var band = new BandPass(900, 1.1);
        for (int i = 0; i < length && from + i < s.Length; i++)
        {
            double t = Synth.Time(i);
            band.Centre = 900 - 400 * t / 0.24;
            s[from + i] += (float)(0.3 * band.Next(noise.Next()) * Synth.Strike(t, 0.03, 0.07) * (1 - t / 0.24));
        }
    }
}
