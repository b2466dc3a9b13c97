using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.UI;

/// <summary>
/// The root of an on-screen interface drawn over the 3D view. Its rectangle is the whole screen; sizes and
/// offsets below it are in reference units that the canvas scales to pixels. Canvases with a higher
/// <see cref="SortOrder"/> are drawn later, on top, and take pointers first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was designed for, in units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per unit in constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>Pixels per reference unit on a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor;
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnEnable() => World!.GetOrAddSystem<UISystem>().Register(this);

    protected internal override void OnDisable() => World?.GetSystem<UISystem>()?.Unregister(this);
}
