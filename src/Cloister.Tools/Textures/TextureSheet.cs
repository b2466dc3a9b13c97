using System.Numerics;

namespace Cloister.Tools.Textures;

/// <summary>
/// A preview of the whole catalogue on one picture: each texture twice by twice, so that a seam would show, and
/// decals multiplied over a light wall colour as the game lays them.
/// </summary>
internal static class TextureSheet
{
    private const int Columns = 6;

    public static (int Width, int Height, byte[] Rgba) Compose(IReadOnlyList<(string Name, TextureImage Image)> textures)
    {
        int cell = textures.Max(t => t.Image.Size) * 2;
        int rows = (textures.Count + Columns - 1) / Columns;
        int width = Columns * cell, height = rows * cell;
        var rgba = new byte[width * height * 4];
        var wall = new Vector4(0.78f, 0.72f, 0.6f, 1f);
        for (int i = 0; i < textures.Count; i++)
        {
            var image = textures[i].Image;
            bool decal = textures[i].Name.Contains("decal") || textures[i].Name.Contains("shadow");
            int ox = i % Columns * cell, oy = i / Columns * cell;
            for (int y = 0; y < cell; y++)
            for (int x = 0; x < cell; x++)
            {
                // Decals are shown once, scaled up, over the wall colour: wall × (colour + 1 − alpha).
                var p = decal ? image[x * image.Size / cell, y * image.Size / cell] : image[x, y];
                var c = decal ? wall * (p + Vector4.One - new Vector4(p.W)) : p;
                int at = ((oy + y) * width + ox + x) * 4;
                rgba[at] = Byte(c.X);
                rgba[at + 1] = Byte(c.Y);
                rgba[at + 2] = Byte(c.Z);
                rgba[at + 3] = 255;
            }
        }
        return (width, height, rgba);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
