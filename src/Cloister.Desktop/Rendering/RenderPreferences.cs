using Cloister.Engine.Core;
using Cloister.Engine.Platform;

namespace Cloister.Desktop.Rendering;

/// <summary>The stored drawing settings, read every frame so that a change shows at once.</summary>
public static class RenderPreferences
{
    /// <summary>Key of the share of the window's resolution the 3D view is drawn at (0.5 to 1).</summary>
    public const string RenderScaleKey = "RenderScale";

    /// <summary>Key of the quality preset (0 low, 1 medium, 2 high).</summary>
    public const string QualityKey = "Quality";

    public const float MinScale = 0.5f;

    /// <summary>
    /// The quality when none is stored: high on a graphics card; medium on a software rasteriser, textured and lit per
    /// vertex, which costs it little more than untextured drawing.
    /// </summary>
    public static RenderQuality DefaultFor(bool softwareRenderer) => softwareRenderer ? RenderQuality.Medium : RenderQuality.High;

    public static (RenderQuality Quality, float Scale) Read(World world, RenderQuality defaultQuality)
    {
        if (world.Services.TryGet<IPreferenceStore>() is not { } prefs) return (defaultQuality, 1f);
        int quality = prefs.GetInt(QualityKey, (int)defaultQuality);
        float scale = prefs.GetFloat(RenderScaleKey, 1f);
        return ((RenderQuality)Math.Clamp(quality, 0, 2), float.IsFinite(scale) ? Math.Clamp(scale, MinScale, 1f) : 1f);
    }
}

/// <summary>How the 3D view is lit.</summary>
public enum RenderQuality
{
    /// <summary>Lights and fog per vertex, no textures.</summary>
    Low,

    /// <summary>Lights and fog per vertex, textures per pixel without mipmaps.</summary>
    Medium,

    /// <summary>Lights and fog per pixel, textures with mipmaps, for a graphics card.</summary>
    High,
}
