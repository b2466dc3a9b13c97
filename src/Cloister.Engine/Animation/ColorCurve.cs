namespace Cloister.Engine.Animation;

/// <summary>
/// Colour keys for a component on the animated object or on a descendant by relative path: the first that
/// implements <see cref="IColorTarget"/>, otherwise the first with a public read/write <c>Color</c> property of type
/// <see cref="Core.Color"/> (a renderer's material colour, a sprite's or an image's colour).
/// </summary>
public sealed class ColorCurve
{
    public string Path { get; set; } = "";

    public List<ColorKey> Keys { get; set; } = new();
}
