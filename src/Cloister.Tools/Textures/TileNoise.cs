using System.Numerics;

namespace Cloister.Tools.Textures;

/// <summary>
/// Noise that repeats across the unit square, so a texture painted from it tiles without a seam. Every function
/// takes coordinates in [0, 1) and a whole number of cells across the square; the same seed gives the same picture.
/// </summary>
internal sealed class TileNoise(int seed)
{
    /// <summary>A number in [0, 1) fixed by a lattice point and the seed.</summary>
    public float Hash(int x, int y, int salt = 0)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653 + salt * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smoothly interpolated lattice values, <paramref name="cells"/> lattice cells across the square.</summary>
    public float Value(float u, float v, int cells, int salt = 0) => Value(u, v, cells, cells, salt);

    /// <summary>As <see cref="Value(float, float, int, int)"/> with cells stretched: a different count across each axis.</summary>
    public float Value(float u, float v, int cellsX, int cellsY, int salt)
    {
        float x = u * cellsX, y = v * cellsY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Lattice(x0, y0, cellsX, cellsY, salt), b = Lattice(x0 + 1, y0, cellsX, cellsY, salt);
        float c = Lattice(x0, y0 + 1, cellsX, cellsY, salt), d = Lattice(x0 + 1, y0 + 1, cellsX, cellsY, salt);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; result in [0, 1].</summary>
    public float Fractal(float u, float v, int cells, int octaves, int salt = 0)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cells << o, salt + o * 31) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>
    /// Cells around scattered points, <paramref name="cells"/> across: the distance to the nearest point, to the
    /// second nearest (both in cell widths) and a number in [0, 1) that belongs to the nearest point's cell.
    /// </summary>
    public (float Nearest, float Second, float CellId) Cells(float u, float v, int cells, int salt = 0)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue, second = float.MaxValue, id = 0f;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int gx = cx + dx, gy = cy + dy;
            int wx = Mod(gx, cells), wy = Mod(gy, cells);
            var point = new Vector2(gx + Hash(wx, wy, salt), gy + Hash(wx, wy, salt + 1));
            float d = Vector2.Distance(point, new Vector2(x, y));
            if (d < best)
            {
                second = best;
                best = d;
                id = Hash(wx, wy, salt + 2);
            }
            else if (d < second) second = d;
        }
        return (best, second, id);
    }

    private float Lattice(int x, int y, int cellsX, int cellsY, int salt) => Hash(Mod(x, cellsX), Mod(y, cellsY), salt);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static int Mod(int i, int n) => ((i % n) + n) % n;
}
