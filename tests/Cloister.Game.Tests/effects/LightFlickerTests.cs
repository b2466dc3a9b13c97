/*
 * Checks how the flicker's random draw drives a lamp and its glow. The helper builds a lamp with a
 * known intensity and a glow with a known colour, and each test steps the world and collects the
 * intensities it sees. Since the start values differ from both the lit and the dark ones, a change
 * made by the flicker can be told from no change at all. References are passed as objects, so
 * several lamps of the same name can share one world.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Game.Effects;

namespace Cloister.Game.Tests.Effects;

public class LightFlickerTests
{
    private const float StartIntensity = 3f;
    private static readonly Color StartGlow = Color.Blue;

    private readonly GameWorld game = new();

    private LightFlicker Lamp(int flickerDelay, bool withLight = true, bool withParticle = true)
    {
        var lamp = game.Object("Lamp");
        if (withLight) lamp.AddComponent<Light>().Intensity = StartIntensity;
        var glow = game.Object("Glow").AddComponent<ParticleSystem>();
        glow.StartColor = StartGlow;
        return game.Add<LightFlicker>("Flicker", f =>
        {
            f.flickerDelay = flickerDelay;
            f.lightElement = lamp;
            f.lightParticle = withParticle ? glow : null;
        });
    }

    /// <summary>
    /// The rows show that flickerDelay is an upper bound which the draw does not reach: 5 allows
    /// both 1 and 2, 2 allows 1 but not 2, and 1 allows neither. Zero and negative values leave the
    /// lamp as it was and raise no exception.
    /// </summary>
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(2, true, false)]
    [InlineData(1, false, false)]
    [InlineData(0, false, false)]
    [InlineData(-3, false, false)]
    public void The_draw_turns_the_lamp_off_on_1_and_on_on_2_with_the_glow_following(int flickerDelay, bool goesOff, bool comesOn)
    {
        var flicker = Lamp(flickerDelay);
        var light = flicker.lightElement!.GetComponent<Light>()!;
        var seen = new HashSet<float>();

        for (int frame = 0; frame < 600; frame++)
        {
            game.Step();
            seen.Add(light.Intensity);
            // The glow is compared in the same frame as the lamp, so both must change together.
            // The 5 is the default lightMaxIntesity; changing that default means changing this
            // case.
            var expectedGlow = light.Intensity switch { 0f => flicker.offColor, 5f => flicker.onColor, _ => StartGlow };
            Assert.Equal(expectedGlow, flicker.lightParticle!.StartColor);
        }

        Assert.Equal(goesOff, seen.Contains(0f));
        Assert.Equal(comesOn, seen.Contains(flicker.lightMaxIntesity));
        Assert.Equal(!goesOff && !comesOn, seen.SetEquals([StartIntensity]));
    }

    [Fact]
    public void The_glow_starts_warm_and_goes_dark_by_default()
    {
        var flicker = game.Add<LightFlicker>("Flicker");
        Assert.Equal(new Color(1f, 1f, 128 / 255f), flicker.onColor);
        Assert.Equal(new Color(23 / 255f, 20 / 255f, 10 / 255f), flicker.offColor);
    }

    [Fact]
    public void A_missing_glow_leaves_the_lamp_flickering_and_a_missing_light_leaves_the_glow_alone_without_errors()
    {
        var noGlow = Lamp(5, withParticle: false);
        var noLight = Lamp(5, withLight: false);
        var noLamp = game.Add<LightFlicker>("Unwired");

        var seen = new HashSet<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            game.Step();
            seen.Add(noGlow.lightElement!.GetComponent<Light>()!.Intensity);
        }

        Assert.Contains(0f, seen);
        Assert.Contains(5f, seen);
        // The glow is wired here but keeps its colour, because without a light the draw has no
        // effect on the glow either.
        Assert.Equal(StartGlow, noLight.lightParticle!.StartColor);
        Assert.Null(noLamp.lightElement);
        Assert.Empty(game.World.Log.Errors);
    }
}
