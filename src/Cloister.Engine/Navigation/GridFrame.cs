using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>The horizontal grid of a navigation mesh: columns of square cells over the XZ plane.</summary>
internal readonly record struct GridFrame(Vector2 Origin, float CellSize, int Width, int Depth)
{
    public int ColumnCount => Width * Depth;

    public int Column(int i, int j) => j * Width + i;

    public float CentreX(int i) => Origin.X + (i + 0.5f) * CellSize;

    public float CentreZ(int j) => Origin.Y + (j + 0.5f) * CellSize;

    /// <summary>Grid coordinate (in cells) of a world X.</summary>
    public float CellX(float x) => (x - Origin.X) / CellSize;

    public float CellZ(float z) => (z - Origin.Y) / CellSize;

    public bool InRange(int i, int j) => (uint)i < (uint)Width && (uint)j < (uint)Depth;

    /// <summary>The index range of cells whose centres lie within the bounds widened by a margin.</summary>
    public void CentresWithin(Vector3 min, Vector3 max, float margin, out int i0, out int i1, out int j0, out int j1)
    {
        i0 = Math.Max(0, (int)MathF.Ceiling(CellX(min.X - margin) - 0.5f));
        i1 = Math.Min(Width - 1, (int)MathF.Floor(CellX(max.X + margin) - 0.5f));
        j0 = Math.Max(0, (int)MathF.Ceiling(CellZ(min.Z - margin) - 0.5f));
        j1 = Math.Min(Depth - 1, (int)MathF.Floor(CellZ(max.Z + margin) - 0.5f));
    }
}
