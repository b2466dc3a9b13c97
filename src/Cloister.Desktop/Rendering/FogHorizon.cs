using Cloister.Engine.Rendering;
using Color = Cloister.Engine.Core.Color;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// How far the camera sees through the scene's fog. Beyond it a surface keeps less than a quarter of one colour step
/// of its own light, however brightly lit; where the fog is the colour the view is cleared with, nothing there shows.
/// </summary>
public static class FogHorizon
{
    /// <summary>The share of a surface's own colour that no longer shows (a quarter step of 255 for a surface lit up to four times).</summary>
    private const float Unseen = 1f / 4080f;

    /// <summary>Metres beyond which nothing need be drawn; infinite without fog, or when the fog's colour is not the background's.</summary>
    public static float Of(RenderSettings settings, Color clear)
    {
        if (!settings.FogEnabled || !(settings.FogDensity > 0f) || !Same(settings.FogColor, clear)) return float.PositiveInfinity;
        // The fog keeps exp(-(density · d)²) of a surface's colour.
        return MathF.Sqrt(-MathF.Log(Unseen)) / settings.FogDensity;
    }

    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.5f / 255f && MathF.Abs(a.G - b.G) < 0.5f / 255f && MathF.Abs(a.B - b.B) < 0.5f / 255f;
}
