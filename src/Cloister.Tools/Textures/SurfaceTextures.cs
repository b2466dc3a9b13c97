using System.Numerics;

namespace Cloister.Tools.Textures;

/// <summary>
/// The building's surfaces, painted from tiling noise. They hold mostly light and shade with a little hue: the
/// renderer multiplies them by each renderer's colour, so a template keeps its colour and gains a surface.
/// </summary>
internal static class SurfaceTextures
{
    private const int Size = 128;

    /// <summary>Rough blocks of the basement, with dark mortar between them.</summary>
    public static TextureImage Stone() => Paint(11, (n, u, v) =>
    {
        // The cells are looked up at a wobbling place, so that the joints wander like laid rubble.
        float wu = u + 0.04f * (n.Fractal(u, v, 4, 3, 50) - 0.5f), wv = v + 0.04f * (n.Fractal(u, v, 4, 3, 60) - 0.5f);
        var (near, second, id) = n.Cells(wu - MathF.Floor(wu), wv - MathF.Floor(wv), 4);
        float edge = second - near;
        float grain = n.Fractal(u, v, 8, 5, 7);
        float block = 0.64f + 0.2f * id + 0.4f * (grain - 0.5f);
        block *= 0.7f + 0.3f * SmoothStep(0.06f, 0.35f, edge);
        float shade = edge < 0.07f ? 0.3f + 0.15f * grain : block;
        return Tint(shade, 1f, 0.97f + 0.05f * id, 0.92f + 0.06f * id);
    });

    /// <summary>Large worn flagstones of a floor.</summary>
    public static TextureImage Flagstones() => Paint(12, (n, u, v) =>
    {
        var (near, second, id) = n.Cells(u, v, 3);
        float edge = second - near;
        float grain = n.Fractal(u, v, 8, 4, 3);
        float slab = 0.6f + 0.25f * id + 0.35f * (grain - 0.5f);
        float shade = edge < 0.04f ? 0.32f : slab * (0.8f + 0.2f * SmoothStep(0.04f, 0.2f, edge));
        return Tint(shade, 1f, 0.98f, 0.95f);
    });

    /// <summary>Courses of bricks, each a little different, in light mortar: eight courses, three bricks to a course.</summary>
    public static TextureImage Brick() => Paint(13, (n, u, v) =>
    {
        const int courses = 8, perCourse = 3;
        int row = (int)(v * courses);
        float shifted = u * perCourse + (row % 2) * 0.5f;
        int column = (int)MathF.Floor(shifted);
        float inX = shifted - column, inY = v * courses - row;
        float grain = n.Fractal(u, v, 16, 3, 5);
        bool mortar = inY < 0.12f || inX < 0.045f;
        if (mortar) return Tint(0.78f + 0.12f * grain, 0.97f, 0.96f, 0.92f);
        float id = n.Hash(column % perCourse, row, 9);
        float shade = 0.62f + 0.24f * id + 0.25f * (grain - 0.5f);
        shade *= 0.85f + 0.15f * SmoothStep(0f, 0.2f, MathF.Min(inY - 0.12f, 1f - inY) * 4f);
        return Tint(shade, 1f, 0.78f + 0.08f * id, 0.68f + 0.06f * id);
    });

    /// <summary>Lime plaster: soft blotches, damp shadows, a fine grain, and here and there a patch fallen away to the brick.</summary>
    public static TextureImage Plaster() => Paint(14, (n, u, v) =>
    {
        float blotch = n.Fractal(u, v, 3, 5);
        float damp = SmoothStep(0.55f, 0.8f, n.Fractal(u, v, 2, 3, 40));
        float grain = n.Hash((int)(u * Size), (int)(v * Size), 2);
        float shade = 0.84f + 0.22f * (blotch - 0.5f) - 0.16f * damp + 0.06f * (grain - 0.5f);
        var plaster = Tint(shade, 1f, 0.98f, 0.94f - 0.04f * damp);
        float fallen = 0.75f * n.Value(u, v, 5, 77) + 0.25f * n.Fractal(u, v, 10, 3, 78);
        if (fallen < 0.78f) return plaster;
        // The broken edge is darker; inside it, courses of small bricks show.
        if (fallen < 0.795f) return plaster * new Vector4(0.62f, 0.6f, 0.58f, 1f);
        float courses = v * 16f, shifted = u * 8f + ((int)courses % 2) * 0.5f;
        bool mortar = courses - MathF.Floor(courses) < 0.16f || shifted - MathF.Floor(shifted) < 0.06f;
        float brick = mortar ? 0.5f : 0.6f + 0.2f * n.Hash((int)shifted % 8, (int)courses, 6) + 0.1f * (grain - 0.5f);
        return Tint(brick, 1f, 0.8f, 0.7f);
    });

    /// <summary>Floorboards along the first texture axis: five boards, grain lines, seams and butt joints.</summary>
    public static TextureImage Wood() => Paint(15, (n, u, v) =>
    {
        const int boards = 5;
        int board = (int)(v * boards);
        float inBoard = v * boards - board;
        float joint = n.Hash(board, 0, 3);
        float along = u - joint;
        along -= MathF.Floor(along);
        float warp = n.Fractal(u, v, 4, 3, 21);
        float rings = 0.5f + 0.5f * MathF.Sin((inBoard * 7f + warp * 3f + board * 1.7f) * MathF.Tau);
        float fibres = n.Value(u, v, 16, 128, 8) * 0.5f + n.Value(u, v, 4, 40, 9) * 0.5f;
        float shade = 0.66f + 0.16f * n.Hash(board, 1, 4) + 0.12f * rings + 0.12f * (fibres - 0.5f);
        if (inBoard < 0.05f || inBoard > 0.97f || along < 0.012f) shade = 0.3f;
        return Tint(shade, 1f, 0.9f, 0.8f);
    });

    /// <summary>Square floor tiles, four by four, in two alternating tones with grout and wear.</summary>
    public static TextureImage Tiles() => Paint(16, (n, u, v) =>
    {
        const int tiles = 4;
        float x = u * tiles, y = v * tiles;
        int tx = (int)x, ty = (int)y;
        float fx = x - tx, fy = y - ty;
        float wear = n.Fractal(u, v, 6, 4);
        if (fx < 0.04f || fy < 0.04f) return Tint(0.5f + 0.1f * wear, 1f, 1f, 0.96f);
        bool light = (tx + ty) % 2 == 0;
        float shade = (light ? 0.92f : 0.62f) + 0.12f * (wear - 0.5f) + 0.05f * n.Hash(tx, ty, 3);
        return light ? Tint(shade, 1f, 0.98f, 0.94f) : Tint(shade, 0.92f, 0.86f, 0.82f);
    });

    /// <summary>Rough grass: blades, darker tufts and a few straw-coloured patches.</summary>
    public static TextureImage Grass() => Paint(17, (n, u, v) =>
    {
        float blades = n.Value(u, v, 24, 96, 1) * 0.6f + n.Value(u, v, 48, 2) * 0.4f;
        float tufts = n.Fractal(u, v, 4, 4, 5);
        float straw = SmoothStep(0.6f, 0.8f, n.Fractal(u, v, 3, 3, 9));
        float shade = 0.62f + 0.35f * (blades - 0.5f) + 0.3f * (tufts - 0.5f) + 0.1f;
        return Tint(shade, 0.85f + 0.25f * straw, 1f, 0.7f - 0.05f * straw);
    });

    /// <summary>Trodden earth with pebbles.</summary>
    public static TextureImage Earth() => Paint(18, (n, u, v) =>
    {
        float clods = n.Fractal(u, v, 5, 5);
        var (near, _, id) = n.Cells(u, v, 14, 3);
        float pebble = 1f - SmoothStep(0.2f + 0.15f * id, 0.3f + 0.15f * id, near);
        float shade = 0.66f + 0.3f * (clods - 0.5f);
        shade = float.Lerp(shade, 0.55f + 0.35f * id - 0.4f * near, pebble * (id > 0.7f ? 1f : 0f));
        return Tint(shade, 1f, 0.9f, 0.78f);
    });

    /// <summary>Worn iron: brushed streaks and rust.</summary>
    public static TextureImage Metal() => Paint(19, (n, u, v) =>
    {
        float brushed = n.Value(u, v, 4, 1) * 0.2f + n.Value(u, v, 6, 96, 2) * 0.8f;
        float rust = SmoothStep(0.58f, 0.72f, n.Fractal(u, v, 3, 5, 7));
        float pits = n.Hash((int)(u * Size), (int)(v * Size), 5);
        float shade = 0.8f + 0.16f * (brushed - 0.5f) - 0.05f * pits;
        var iron = Tint(shade, 0.96f, 0.98f, 1f);
        var rusty = Tint(0.7f + 0.15f * pits, 1f, 0.6f, 0.38f);
        return Vector4.Lerp(iron, rusty, rust);
    });

    /// <summary>Bark of old trees and rough posts: furrows along the second texture axis.</summary>
    public static TextureImage Bark() => Paint(22, (n, u, v) =>
    {
        float furrows = n.Value(u, v, 14, 3, 1) * 0.7f + n.Value(u, v, 28, 6, 2) * 0.3f;
        float ridge = SmoothStep(0.35f, 0.65f, furrows);
        float grain = n.Fractal(u, v, 8, 4, 3);
        float shade = 0.42f + 0.42f * ridge + 0.2f * (grain - 0.5f);
        return Tint(shade, 1f, 0.92f, 0.84f);
    });

    /// <summary>Woven cloth for mattresses, blankets, carpets and habits.</summary>
    public static TextureImage Cloth() => Paint(20, (n, u, v) =>
    {
        float warp = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 48f);
        float weft = 0.5f + 0.5f * MathF.Sin(v * MathF.Tau * 48f);
        float weave = (int)(u * 48) % 2 == (int)(v * 48) % 2 ? warp : weft;
        float wear = n.Fractal(u, v, 4, 4);
        float shade = 0.78f + 0.1f * weave + 0.14f * (wear - 0.5f);
        return Tint(shade, 1f, 1f, 1f);
    });

    /// <summary>Almost white with a faint mottle: for what should keep its flat colour, such as lamp glass and wax.</summary>
    public static TextureImage Plain() => Paint(21, (n, u, v) => Tint(0.94f + 0.06f * n.Fractal(u, v, 4, 3), 1f, 1f, 1f));

    private static TextureImage Paint(int seed, Func<TileNoise, float, float, Vector4> paint)
    {
        var noise = new TileNoise(seed);
        var image = new TextureImage(Size);
        image.Paint((u, v) => paint(noise, u, v));
        return image;
    }

    private static Vector4 Tint(float shade, float r, float g, float b) => new(shade * r, shade * g, shade * b, 1f);

    internal static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
