using System.Numerics;

namespace Cloister.Tools.Textures;

/// <summary>A square picture of linear colours being painted; reads wrap around, so what is painted tiles.</summary>
internal sealed class TextureImage(int size)
{
    private readonly Vector4[] pixels = new Vector4[size * size];

    public int Size { get; } = size;

    public Vector4 this[int x, int y]
    {
        get => pixels[Wrap(y) * Size + Wrap(x)];
        set => pixels[Wrap(y) * Size + Wrap(x)] = value;
    }

    /// <summary>Calls <paramref name="paint"/> for every pixel with its coordinates in [0, 1).</summary>
    public void Paint(Func<float, float, Vector4> paint)
    {
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            pixels[y * Size + x] = paint((x + 0.5f) / Size, (y + 0.5f) / Size);
    }

    /// <summary>Mixes <paramref name="color"/> into one pixel by <paramref name="amount"/>, alpha included.</summary>
    public void Blend(int x, int y, Vector4 color, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        this[x, y] = Vector4.Lerp(this[x, y], color, amount);
    }

    /// <summary>8-bit RGBA rows, top row first.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One);
            bytes[i * 4] = (byte)MathF.Round(p.X * 255f);
            bytes[i * 4 + 1] = (byte)MathF.Round(p.Y * 255f);
            bytes[i * 4 + 2] = (byte)MathF.Round(p.Z * 255f);
            bytes[i * 4 + 3] = (byte)MathF.Round(p.W * 255f);
        }
        return bytes;
    }

    private int Wrap(int i) => ((i % Size) + Size) % Size;
}
