using System.Numerics;

namespace Cloister.Tools.Textures;

/// <summary>
/// Marks laid over surfaces, drawn by multiplying what is behind them: each pixel holds its darkening colour
/// already multiplied by its alpha, so that clear pixels (0, 0, 0, 0) leave the surface as it is.
/// </summary>
internal static class DecalTextures
{
    private const int Size = 128;

    /// <summary>A dried blotch with a darker rim and a few splashes.</summary>
    public static TextureImage Stain() => Mark(31, new Vector3(0.36f, 0.27f, 0.2f), (n, u, v) =>
    {
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
        float edge = 0.62f + 0.3f * (n.Fractal(u, v, 4, 4) - 0.5f) * 2f;
        float body = 1f - SurfaceTextures.SmoothStep(edge - 0.08f, edge, r);
        float rim = body * SurfaceTextures.SmoothStep(edge - 0.2f, edge - 0.04f, r) * 0.35f;
        var (near, _, id) = n.Cells(u, v, 9, 5);
        float splash = id > 0.8f && r > edge ? 1f - SurfaceTextures.SmoothStep(0.08f, 0.14f, near) : 0f;
        return Math.Clamp(body * (0.55f + 0.25f * n.Fractal(u, v, 8, 3, 2)) + rim + splash * 0.6f, 0f, 0.9f);
    });

    /// <summary>Tide marks of damp running down from the top edge.</summary>
    public static TextureImage WaterMark() => Mark(32, new Vector3(0.5f, 0.55f, 0.5f), (n, u, v) =>
    {
        float reach = 0.35f + 0.55f * n.Fractal(u, 0f, 6, 3, 3);
        float fade = 1f - SurfaceTextures.SmoothStep(reach - 0.25f, reach, v);
        float tide = SurfaceTextures.SmoothStep(reach - 0.08f, reach - 0.02f, v) * (1f - SurfaceTextures.SmoothStep(reach - 0.02f, reach + 0.01f, v));
        float sides = SurfaceTextures.SmoothStep(0f, 0.15f, u) * SurfaceTextures.SmoothStep(0f, 0.15f, 1f - u);
        float streaks = 0.6f + 0.4f * n.Value(u, v, 32, 4, 9);
        return Math.Clamp((fade * 0.45f * streaks + tide * 0.5f) * sides, 0f, 0.85f);
    });

    /// <summary>Soot rising from a flame: dense low, spreading and thinning upward (its foot near the bottom edge, v = 1).</summary>
    public static TextureImage Soot() => Mark(33, new Vector3(0.12f, 0.11f, 0.1f), (n, u, v) =>
    {
        float height = 1f - v;
        float width = 0.12f + 0.32f * height;
        float across = MathF.Abs(u - 0.5f - 0.05f * (n.Fractal(0f, v, 1, 3, 2) - 0.5f)) / width;
        float plume = (1f - SurfaceTextures.SmoothStep(0.4f, 1f, across)) * (1f - height * 0.85f);
        return Math.Clamp(plume * (0.55f + 0.45f * n.Fractal(u, v, 6, 4, 4)) * SurfaceTextures.SmoothStep(0f, 0.06f, v) * SurfaceTextures.SmoothStep(0f, 0.1f, 1f - v) * 0.8f, 0f, 0.8f);
    });

    /// <summary>The soft dark disc laid under things that stand or hover.</summary>
    public static TextureImage BlobShadow() => Mark(34, Vector3.Zero, (_, u, v) =>
    {
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
        return 0.9f * (1f - SurfaceTextures.SmoothStep(0.3f, 1f, r));
    });

    /// <summary>Branching cracks in plaster or stone, spreading from near the centre.</summary>
    public static TextureImage Crack()
    {
        var noise = new TileNoise(35);
        var alpha = new float[Size, Size];
        int branch = 0;
        void Walk(Vector2 at, float heading, float length, float width)
        {
            while (length > 0f && width > 0.35f)
            {
                heading += (noise.Hash(branch, (int)(length * 10f), 1) - 0.5f) * 0.9f;
                var next = at + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * 1.5f;
                Stroke(alpha, at, next, width);
                at = next;
                length -= 1.5f;
                width *= 0.992f;
                if (noise.Hash(branch++, 7, 2) < 0.035f)
                    Walk(at, heading + (noise.Hash(branch, 3, 3) < 0.5f ? -0.9f : 0.9f), length * 0.5f, width * 0.7f);
            }
        }
        var centre = new Vector2(Size * 0.5f, Size * 0.45f);
        for (int arm = 0; arm < 4; arm++) Walk(centre, arm * MathF.Tau / 4f + 0.6f, Size * 0.42f, 2.1f);
        var image = new TextureImage(Size);
        var tint = new Vector3(0.18f, 0.16f, 0.15f);
        image.Paint((u, v) => Premultiplied(tint, Math.Clamp(alpha[(int)(u * Size), (int)(v * Size)], 0f, 0.9f)));
        return image;
    }

    /// <summary>Lays a line of <paramref name="width"/> pixels from <paramref name="a"/> to <paramref name="b"/>, with soft edges.</summary>
    private static void Stroke(float[,] alpha, Vector2 a, Vector2 b, float width)
    {
        int x0 = (int)MathF.Max(0, MathF.Min(a.X, b.X) - width - 1), x1 = (int)MathF.Min(Size - 1, MathF.Max(a.X, b.X) + width + 1);
        int y0 = (int)MathF.Max(0, MathF.Min(a.Y, b.Y) - width - 1), y1 = (int)MathF.Min(Size - 1, MathF.Max(a.Y, b.Y) + width + 1);
        var ab = b - a;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float d = Vector2.Distance(p, a + ab * t);
            alpha[x, y] = MathF.Max(alpha[x, y], Math.Clamp(width * 0.5f + 0.5f - d, 0f, 1f));
        }
    }

    private static TextureImage Mark(int seed, Vector3 tint, Func<TileNoise, float, float, float> coverage)
    {
        var noise = new TileNoise(seed);
        var image = new TextureImage(Size);
        image.Paint((u, v) => Premultiplied(tint, coverage(noise, u, v)));
        return image;
    }

    private static Vector4 Premultiplied(Vector3 tint, float alpha) => new(tint * alpha, alpha);
}
