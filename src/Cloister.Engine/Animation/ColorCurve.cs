namespace Cloister.Engine.Animation;

/// <summary>
/// Colour keys for the first <see cref="IColorTarget"/> component on the animated object or on a descendant
/// by relative path (a renderer's material colour, a sprite's or an image's colour).
/// </summary>
public sealed class ColorCurve
{
    public string Path { get; set; } = "";

    public List<ColorKey> Keys { get; set; } = new();
}
