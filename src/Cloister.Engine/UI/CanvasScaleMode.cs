namespace Cloister.Engine.UI;

/// <summary>How a canvas maps its reference units onto screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>Units scale with the screen against the reference resolution, blending width and height by the match factor.</summary>
    ScaleWithScreenSize,
}
