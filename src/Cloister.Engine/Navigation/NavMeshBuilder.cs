using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>
/// Turns level boxes into the walkable cells of a navigation mesh. Every column of the grid holds the walkable
/// surfaces (spans) found in it, lowest first. A span survives when an agent fits above it, no upright box that
/// rises above its step height comes within the agent radius of its cell centre (a tilted box only blocks the cells
/// it stands in), and no edge of the floor that drops or rises by more than a step lies within the agent radius.
/// </summary>
internal static class NavMeshBuilder
{
    private const float HalfDiagonal = 0.70711f;

    /// <summary>Builds a mesh; with <paramref name="buffers"/> its arrays are those of earlier builds, reused.</summary>
    public static NavMesh Build(IReadOnlyList<NavBox> boxes, NavMeshBuildSettings settings, NavBuildBuffers? buffers = null)
    {
        settings.Validate();
        if (!TryGetWalkableBounds(boxes, out var min, out var max)) return NavMesh.Empty(settings);
        float cell = settings.CellSize;
        double widthCells = Math.Ceiling((max.X - min.X) / cell), depthCells = Math.Ceiling((max.Z - min.Z) / cell);
        if (widthCells * depthCells > settings.MaxColumns)
            throw new InvalidOperationException(
                $"The walkable area ({max.X - min.X:0.#} x {max.Z - min.Z:0.#}) needs {widthCells * depthCells:0} grid columns at a cell size of {cell}; the limit is {settings.MaxColumns}. Use larger cells.");
        var grid = new GridFrame(new Vector2(min.X, min.Z), cell, Math.Max(1, (int)widthCells), Math.Max(1, (int)depthCells));

        buffers?.NextBuild();
        var collected = new SpanSet(grid, buffers);
        CollectSurfaces(boxes, grid, settings, collected);
        collected.SortColumns();
        var floors = collected.ToSurfaces(LowCeilings(collected, settings, buffers), new NavArrays(buffers, "floors.", Keep: false));
        var floorLinks = SpanLinks.Build(floors, settings.StepHeight, new NavArrays(buffers, "floorLinks.", Keep: false));
        var removed = Cleared(new NavArrays(buffers, "removed.", Keep: false).Get<bool>("spans", floors.Count), floors.Count);
        foreach (var box in boxes) RemoveBlocked(box, floors, settings, removed);
        RemoveNearEdges(floors, floorLinks, settings, removed);
        var walkable = floors.Without(removed, new NavArrays(buffers, "mesh.", Keep: true));
        return new NavMesh(settings, walkable, SpanLinks.Build(walkable, settings.StepHeight, new NavArrays(buffers, "mesh.", Keep: true)));
    }

    private static bool[] Cleared(bool[] flags, int count)
    {
        Array.Clear(flags, 0, count);
        return flags;
    }

    private static bool TryGetWalkableBounds(IReadOnlyList<NavBox> boxes, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        bool any = false;
        foreach (var box in boxes)
        {
            if (!box.Walkable) continue;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
            any = true;
        }
        return any;
    }

    private static void CollectSurfaces(IReadOnlyList<NavBox> boxes, GridFrame grid, NavMeshBuildSettings settings, SpanSet into)
    {
        float minNormalY = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        foreach (var box in boxes)
        {
            if (!box.Walkable) continue;
            grid.CentresWithin(box.Min, box.Max, 0f, out int i0, out int i1, out int j0, out int j1);
            for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                float x = grid.CentreX(i), z = grid.CentreZ(j);
                if (box.Upright)
                {
                    if (box.FootprintContains(x, z)) into.Add(grid.Column(i, j), box.Max.Y, 0f, 0f);
                    continue;
                }
                if (!box.IntersectVertical(x, z, out _, out float top, out var n) || n.Y < minNormalY) continue;
                into.Add(grid.Column(i, j), top, -n.X / n.Y, -n.Z / n.Y);
            }
        }
    }

    /// <summary>Of two surfaces in one column with less than an agent's height between them, only the upper is floor.</summary>
    private static bool[] LowCeilings(SpanSet spans, NavMeshBuildSettings settings, NavBuildBuffers? buffers)
    {
        var removed = Cleared(new NavArrays(buffers, "low.", Keep: false).Get<bool>("spans", spans.Count), spans.Count);
        for (int c = 0; c < spans.Grid.ColumnCount; c++)
        {
            int end = spans.ColumnStart[c + 1];
            for (int k = spans.ColumnStart[c]; k + 1 < end; k++)
                if (spans.Height[k + 1] - spans.Height[k] < settings.AgentHeight) removed[k] = true;
        }
        return removed;
    }

    private static void RemoveBlocked(NavBox box, SpanSurfaces spans, NavMeshBuildSettings settings, bool[] removed)
    {
        var grid = spans.Grid;
        // However small the agent, a box that crosses a cell takes the cell, so that a wall thinner than a cell still cuts the mesh.
        float radius = MathF.Max(settings.AgentRadius, grid.CellSize * HalfDiagonal);
        grid.CentresWithin(box.Min, box.Max, radius, out int i0, out int i1, out int j0, out int j1);
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++)
        {
            int column = grid.Column(i, j);
            int start = spans.ColumnStart(column), end = spans.ColumnEnd(column);
            if (start == end) continue;
            float x = grid.CentreX(i), z = grid.CentreZ(j);
            float bottom = box.Min.Y, top = box.Max.Y;
            bool near = box.Upright
                ? box.FootprintContains(x, z) || box.FootprintDistance(x, z) < radius
                // A tilted box (a ramp) blocks only the columns it stands in, at the heights it occupies there.
                : box.IntersectVertical(x, z, out bottom, out top, out _);
            if (!near) continue;
            for (int k = start; k < end; k++)
            {
                float h = spans.Height(k);
                if (top > h + settings.StepHeight && bottom < h + settings.AgentHeight) removed[k] = true;
            }
        }
    }

    /// <summary>
    /// Keeps agents a radius from the edges of the floor: the cell sides across which no floor within a step goes on
    /// (the brink of a drop, the foot of a rise, the sides of a ramp).
    /// </summary>
    private static void RemoveNearEdges(SpanSurfaces spans, SpanLinks links, NavMeshBuildSettings settings, bool[] removed)
    {
        float radius = settings.AgentRadius;
        if (radius <= 0f) return;
        var grid = spans.Grid;
        float half = grid.CellSize * 0.5f;
        int reach = (int)MathF.Ceiling(radius / grid.CellSize);
        for (int s = 0; s < spans.Count; s++)
        for (int d = 0; d < 4; d++)
        {
            if (links.Neighbour(s, d) >= 0) continue;
            int si = spans.CellI(s), sj = spans.CellJ(s);
            int dx = SpanLinks.DirX[d], dz = SpanLinks.DirZ[d];
            // The side of the cell, from one corner to the other.
            var mid = new Vector2(grid.CentreX(si) + dx * half, grid.CentreZ(sj) + dz * half);
            var along = new Vector2(dz * half, dx * half);
            for (int j = Math.Max(0, sj - reach); j <= Math.Min(grid.Depth - 1, sj + reach); j++)
            for (int i = Math.Max(0, si - reach); i <= Math.Min(grid.Width - 1, si + reach); i++)
            {
                int column = grid.Column(i, j);
                var centre = new Vector2(grid.CentreX(i), grid.CentreZ(j));
                if (SegmentDistance(centre, mid - along, mid + along) >= radius) continue;
                float level = spans.SurfaceY(s, centre.X, centre.Y);
                for (int k = spans.ColumnStart(column); k < spans.ColumnEnd(column); k++)
                    if (MathF.Abs(spans.Height(k) - level) <= settings.StepHeight) removed[k] = true;
            }
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
