using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>A Scene's ambient light and distance fog. The most recently enabled one counts; see <see cref="RenderScene.Settings"/>.</summary>
public sealed class RenderSettings : RenderSceneMember
{
    /// <summary>Light that reaches every surface from every side.</summary>
    public Color AmbientColor { get; set; } = new(0.25f, 0.25f, 0.28f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.05f, 0.05f, 0.06f);

    /// <summary>Exponential-squared fog density per world unit: a surface at distance d keeps exp(−(density·d)²) of its colour.</summary>
    public float FogDensity { get; set; } = 0.05f;

    /// <summary>The render settings of <paramref name="world"/>.</summary>
    public static RenderSettings Of(World world) => world.Services.GetOrAdd<RenderScene>().Settings;
}
