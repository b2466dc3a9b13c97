namespace Cloister.Engine.Navigation;

/// <summary>
/// How spans connect: for each span its neighbour in each of the eight directions (or -1), and the connected
/// area it belongs to. Directions 0-3 are +X, +Z, -X, -Z; 4-7 the diagonals +X+Z, -X+Z, -X-Z, +X-Z. A diagonal
/// neighbour exists only where both orthogonal ways around the corner are open.
/// </summary>
internal sealed class SpanLinks
{
    public static ReadOnlySpan<int> DirX => [1, 0, -1, 0, 1, -1, -1, 1];

    public static ReadOnlySpan<int> DirZ => [0, 1, 0, -1, 1, 1, -1, -1];

    private readonly int[] links;
    private readonly int[] area;

    private SpanLinks(int[] links, int[] area)
    {
        this.links = links;
        this.area = area;
    }

    /// <summary>The neighbour of a span in a direction, or -1.</summary>
    public int Neighbour(int span, int direction) => links[span * 8 + direction];

    /// <summary>Index of the connected area of a span: two spans are connected exactly when their areas are equal.</summary>
    public int Area(int span) => area[span];

    /// <summary>The direction index of a step of (dx, dz), each -1, 0 or 1, not both 0.</summary>
    public static int Direction(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0, (0, 1) => 1, (-1, 0) => 2, (0, -1) => 3,
        (1, 1) => 4, (-1, 1) => 5, (-1, -1) => 6, _ => 7,
    };

    /// <summary>The links of <paramref name="spans"/>, in arrays from <paramref name="into"/>.</summary>
    public static SpanLinks Build(SpanSurfaces spans, float stepHeight, NavArrays into)
    {
        int n = spans.Count;
        var links = into.Get<int>("links", n * 8);
        Array.Fill(links, -1, 0, n * 8);
        for (int s = 0; s < n; s++)
        for (int d = 0; d < 4; d++)
            links[s * 8 + d] = FindOrthogonal(spans, s, d, stepHeight);
        for (int s = 0; s < n; s++)
        for (int d = 4; d < 8; d++)
        {
            int alongX = DirX[d] > 0 ? 0 : 2, alongZ = DirZ[d] > 0 ? 1 : 3;
            int viaX = links[s * 8 + alongX], viaZ = links[s * 8 + alongZ];
            if (viaX < 0 || viaZ < 0) continue;
            int a = links[viaX * 8 + alongZ], b = links[viaZ * 8 + alongX];
            if (a >= 0 && a == b) links[s * 8 + d] = a;
        }
        return new SpanLinks(links, LabelAreas(n, links, into));
    }

    private static int FindOrthogonal(SpanSurfaces spans, int s, int d, float stepHeight)
    {
        var grid = spans.Grid;
        int i = spans.CellI(s) + DirX[d], j = spans.CellJ(s) + DirZ[d];
        if (!grid.InRange(i, j)) return -1;
        // Compare the two surfaces where their cells meet.
        float half = grid.CellSize * 0.5f;
        float ex = grid.CentreX(spans.CellI(s)) + DirX[d] * half, ez = grid.CentreZ(spans.CellJ(s)) + DirZ[d] * half;
        float here = spans.SurfaceY(s, ex, ez);
        int column = grid.Column(i, j), best = -1;
        float bestGap = float.PositiveInfinity;
        for (int k = spans.ColumnStart(column); k < spans.ColumnEnd(column); k++)
        {
            float gap = MathF.Abs(spans.SurfaceY(k, ex, ez) - here);
            if (gap <= stepHeight && gap < bestGap)
            {
                bestGap = gap;
                best = k;
            }
        }
        return best;
    }

    private static int[] LabelAreas(int n, int[] links, NavArrays into)
    {
        var area = into.Get<int>("area", n);
        Array.Fill(area, -1, 0, n);
        var queue = into.Get<int>("queue", n);
        int next = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (area[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            area[seed] = next;
            while (head < tail)
            {
                int s = queue[head++];
                for (int d = 0; d < 4; d++)
                {
                    int t = links[s * 8 + d];
                    if (t < 0 || area[t] >= 0) continue;
                    area[t] = next;
                    queue[tail++] = t;
                }
            }
            next++;
        }
        return area;
    }
}
