namespace Cloister.Engine.Rendering;

/// <summary>A small picture in memory: rows from the top, four bytes per pixel (red, green, blue, alpha).</summary>
public sealed class SpriteImage(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = new byte[width * height * 4];

    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
}
