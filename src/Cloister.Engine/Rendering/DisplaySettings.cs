using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>
/// How the player wants the picture: the game sets these from its stored settings, the window applies them as it
/// draws. One per world, in its services.
/// </summary>
public sealed class DisplaySettings
{
    private float brightness = 1f;
    private float renderScale = 1f;
    private int quality = 1;

    /// <summary>The window fills the screen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Multiplies every colour on screen, 0.5..1.5; 1 draws colours as they are.</summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1.5f) : 1f;
    }

    /// <summary>A frames-per-second counter is drawn in a corner.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>Fraction of the window's resolution the 3D view is drawn at, 0.5..1, scaled up to fill it.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }

    /// <summary>Drawing quality: 0 low, 1 medium, 2 high.</summary>
    public int Quality
    {
        get => quality;
        set => quality = Math.Clamp(value, 0, 2);
    }
}
