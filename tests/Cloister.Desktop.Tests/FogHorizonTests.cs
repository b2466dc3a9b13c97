using Cloister.Desktop.Rendering;
using Cloister.Engine.Rendering;

namespace Cloister.Desktop.Tests;

public class FogHorizonTests
{
    public static TheoryData<bool, float, string, string, bool> Cases => new()
    {
        // fog on, density, fog colour, clear colour, a horizon
        { true, 0.055f, "#12151C", "#12151C", true },
        { true, 0.2f, "#000000", "#000000", true },
        { false, 0.055f, "#12151C", "#12151C", false },
        { true, 0f, "#12151C", "#12151C", false },
        { true, 0.055f, "#12151C", "#12151D", false },
        { true, float.NaN, "#000000", "#000000", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_beyond_the_horizon_shows_through_fog_the_colour_of_the_background(bool on, float density, string fog, string clear, bool bounded)
    {
        var settings = new RenderSettings { FogEnabled = on, FogDensity = density, FogColor = Hex(fog) };

        float horizon = FogHorizon.Of(settings, Hex(clear));

        Assert.Equal(bounded, float.IsFinite(horizon));
        if (!bounded) return;
        float Kept(float d) => MathF.Exp(-MathF.Pow(density * d, 2f));
        // Lit four times over, what is left of a surface there is under a quarter of a colour step; a little nearer, not.
        Assert.True(4f * 255f * Kept(horizon) <= 0.251f, $"{Kept(horizon)} kept at {horizon} m");
        Assert.True(4f * 255f * Kept(horizon * 0.8f) > 0.25f);
    }

    private static Cloister.Engine.Core.Color Hex(string hex) =>
        new(Convert.ToInt32(hex[1..3], 16) / 255f, Convert.ToInt32(hex[3..5], 16) / 255f, Convert.ToInt32(hex[5..7], 16) / 255f);
}
