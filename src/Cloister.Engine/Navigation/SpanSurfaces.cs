using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>The walkable cells of a mesh: per column the spans lowest first, each with its height at the cell centre and its slope.</summary>
internal sealed class SpanSurfaces
{
    private readonly int[] columnStart;
    private readonly int[] column;
    private readonly int[] cellI;
    private readonly int[] cellJ;
    private readonly float[] height;
    private readonly float[] slopeX;
    private readonly float[] slopeZ;
    private readonly int count;

    /// <summary>The first <paramref name="count"/> spans of the arrays (which may be longer); the cell arrays come from <paramref name="cells"/>.</summary>
    public SpanSurfaces(GridFrame grid, int[] columnStart, int[] column, float[] height, float[] slopeX, float[] slopeZ, int count, NavArrays cells)
    {
        Grid = grid;
        this.columnStart = columnStart;
        this.column = column;
        this.height = height;
        this.slopeX = slopeX;
        this.slopeZ = slopeZ;
        this.count = count;
        cellI = cells.Get<int>("cellI", count);
        cellJ = cells.Get<int>("cellJ", count);
        for (int k = 0; k < count; k++)
        {
            cellI[k] = column[k] % grid.Width;
            cellJ[k] = column[k] / grid.Width;
        }
    }

    public GridFrame Grid { get; }

    public int Count => count;

    public int ColumnStart(int columnIndex) => columnStart[columnIndex];

    public int ColumnEnd(int columnIndex) => columnStart[columnIndex + 1];

    public int CellI(int span) => cellI[span];

    public int CellJ(int span) => cellJ[span];

    public float Height(int span) => height[span];

    public Vector3 Centre(int span) => new(Grid.CentreX(CellI(span)), height[span], Grid.CentreZ(CellJ(span)));

    /// <summary>Height of the span's surface at a point of its cell.</summary>
    public float SurfaceY(int span, float x, float z) =>
        height[span] + slopeX[span] * (x - Grid.CentreX(CellI(span))) + slopeZ[span] * (z - Grid.CentreZ(CellJ(span)));

    /// <summary>The point of the span's cell nearest to <paramref name="p"/>, on its surface.</summary>
    public Vector3 ClosestPoint(int span, Vector3 p)
    {
        float half = Grid.CellSize * 0.5f;
        float cx = Grid.CentreX(CellI(span)), cz = Grid.CentreZ(CellJ(span));
        float x = Math.Clamp(p.X, cx - half, cx + half), z = Math.Clamp(p.Z, cz - half, cz + half);
        return new Vector3(x, SurfaceY(span, x, z), z);
    }

    /// <summary>These surfaces less the removed spans, in arrays from <paramref name="into"/>.</summary>
    public SpanSurfaces Without(bool[] removed, NavArrays into)
    {
        int kept = 0;
        for (int k = 0; k < count; k++)
            if (!removed[k]) kept++;
        var start = into.Get<int>("start", Grid.ColumnCount + 1);
        var keptColumn = into.Get<int>("column", kept);
        var keptHeight = into.Get<float>("height", kept);
        var keptSlopeX = into.Get<float>("slopeX", kept);
        var keptSlopeZ = into.Get<float>("slopeZ", kept);
        int at = 0;
        for (int c = 0; c < Grid.ColumnCount; c++)
        {
            start[c] = at;
            for (int k = columnStart[c]; k < columnStart[c + 1]; k++)
            {
                if (removed[k]) continue;
                keptColumn[at] = c;
                keptHeight[at] = height[k];
                keptSlopeX[at] = slopeX[k];
                keptSlopeZ[at] = slopeZ[k];
                at++;
            }
        }
        start[Grid.ColumnCount] = at;
        return new SpanSurfaces(Grid, start, keptColumn, keptHeight, keptSlopeX, keptSlopeZ, kept, into);
    }
}
