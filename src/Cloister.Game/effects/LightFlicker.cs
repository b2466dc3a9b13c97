using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Effects;

/// <summary>
/// A lamp that flickers at random: every frame a draw from 0 to <see cref="flickerDelay"/> − 1 turns it off on 1,
/// on on 2, and leaves it as it is otherwise. The glow particles' start colour follows the lamp.
/// </summary>
public sealed class LightFlicker : Behaviour
{
    public GameObject? lightElement;

    /// <summary>Size of the random draw.</summary>
    [Seconds] public int flickerDelay = 5;

    /// <summary>Intensity of the lamp when on.</summary>
    public float lightMaxIntesity = 5f;

    public ParticleSystem? lightParticle;

    public Color onColor = FromBytes(255, 255, 128);

    public Color offColor = FromBytes(23, 20, 10);

    private int lightRandom;

    protected override void Update()
    {
        lightRandom = Random.Range(0, flickerDelay);
        if (lightRandom == 1) Switch(0f, offColor);
        else if (lightRandom == 2) Switch(lightMaxIntesity, onColor);
    }

    private void Switch(float intensity, Color particleColor)
    {
        if (lightElement.OrNone()?.GetComponent<Light>() is not { } lamp) return;
        lamp.Intensity = intensity;
        if (lightParticle.OrNone() is not { } glow) return;
        glow.StartColor = particleColor;
    }

    private static Color FromBytes(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);
}
