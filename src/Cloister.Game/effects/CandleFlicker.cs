using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Effects;

/// <summary>
/// The unsteady light of candles and open fires: the lamp's intensity wavers smoothly around the value it starts
/// with, now and then dipping as if in a draught, and the flames stretch and shrink with it. Each one keeps its
/// own rhythm, so that a row of candles never flickers in step.
/// </summary>
public sealed class CandleFlicker : Behaviour
{
    public Light? flameLight;

    /// <summary>Flames that stretch upward with the light.</summary>
    public Transform[] flames = [];

    /// <summary>Share of the intensity that wavers, from 0 (steady) to 1.</summary>
    public float depth = 0.3f;

    /// <summary>How fast it wavers; 1 is a candle's pace, a fire is slower.</summary>
    public float pace = 1f;

    [RuntimeState] private float baseIntensity;
    [RuntimeState] private Vector3[] baseScales = [];
    [RuntimeState] private float seed, clock;

    protected override void Start()
    {
        baseIntensity = flameLight.OrNone()?.Intensity ?? 0f;
        baseScales = new Vector3[flames.Length];
        for (int i = 0; i < flames.Length; i++) baseScales[i] = flames[i]?.LocalScale ?? Vector3.One;
        seed = Random.Range(0f, 100f);
    }

    protected override void Update()
    {
        clock += Time.DeltaTime * pace;
        float waver = Waver(seed);
        // A draught: a slow swell that, at its top, pulls the flame down for a moment.
        float draught = MathF.Max(0f, MathF.Sin(clock * 0.9f + seed * 2f) - 0.8f) * 5f;
        if (flameLight.OrNone() is { } lamp)
            lamp.Intensity = baseIntensity * MathF.Max(0f, 1f + depth * (0.6f * waver - 0.5f * draught));
        for (int i = 0; i < flames.Length; i++)
        {
            if (flames[i] is not { } flame) continue;
            float own = Waver(seed + i * 1.7f);
            var rest = baseScales[i];
            flame.LocalScale = new Vector3(rest.X * (1f - 0.08f * own), rest.Y * (1f + 0.25f * own - 0.3f * draught), rest.Z);
        }
    }

    /// <summary>A smooth wobble in [-1, 1] from three unrelated sines.</summary>
    private float Waver(float phase) =>
        0.5f * MathF.Sin(clock * 7.3f + phase) + 0.3f * MathF.Sin(clock * 13.1f + phase * 2.3f) + 0.2f * MathF.Sin(clock * 23.7f + phase * 3.1f);
}
