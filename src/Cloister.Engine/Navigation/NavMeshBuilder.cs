using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>
/// Turns level boxes into the walkable cells of a navigation mesh. Every column of the grid holds the walkable
/// surfaces (spans) found in it, lowest first. A span survives when an agent fits above it and no upright box that
/// rises above its step height comes within the agent radius of its cell centre (a tilted box only blocks the cells
/// it stands in).
/// </summary>
internal static class NavMeshBuilder
{
    private const float HalfDiagonal = 0.70711f;

    public static NavMesh Build(IReadOnlyList<NavBox> boxes, NavMeshBuildSettings settings)
    {
        settings.Validate();
        if (!TryGetWalkableBounds(boxes, out var min, out var max)) return NavMesh.Empty(settings);
        float cell = settings.CellSize;
        double widthCells = Math.Ceiling((max.X - min.X) / cell), depthCells = Math.Ceiling((max.Z - min.Z) / cell);
        if (widthCells * depthCells > settings.MaxColumns)
            throw new InvalidOperationException(
                $"The walkable area ({max.X - min.X:0.#} x {max.Z - min.Z:0.#}) needs {widthCells * depthCells:0} grid columns at a cell size of {cell}; the limit is {settings.MaxColumns}. Use larger cells.");
        var grid = new GridFrame(new Vector2(min.X, min.Z), cell, Math.Max(1, (int)widthCells), Math.Max(1, (int)depthCells));

        var raw = new SpanSet(grid);
        CollectSurfaces(boxes, grid, settings, raw);
        raw.SortColumns();
        var removed = new bool[raw.Count];
        RemoveLowCeilings(raw, settings, removed);
        foreach (var box in boxes) RemoveBlocked(box, raw, settings, removed);
        return raw.Compact(removed, settings);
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
    private static void RemoveLowCeilings(SpanSet spans, NavMeshBuildSettings settings, bool[] removed)
    {
        for (int c = 0; c < spans.Grid.ColumnCount; c++)
        {
            int end = spans.ColumnStart[c + 1];
            for (int k = spans.ColumnStart[c]; k + 1 < end; k++)
                if (spans.Height[k + 1] - spans.Height[k] < settings.AgentHeight) removed[k] = true;
        }
    }

    private static void RemoveBlocked(NavBox box, SpanSet spans, NavMeshBuildSettings settings, bool[] removed)
    {
        var grid = spans.Grid;
        // However small the agent, a box that crosses a cell takes the cell, so that a wall thinner than a cell still cuts the mesh.
        float radius = MathF.Max(settings.AgentRadius, grid.CellSize * HalfDiagonal);
        grid.CentresWithin(box.Min, box.Max, radius, out int i0, out int i1, out int j0, out int j1);
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++)
        {
            int column = grid.Column(i, j);
            int start = spans.ColumnStart[column], end = spans.ColumnStart[column + 1];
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
                float h = spans.Height[k];
                if (top > h + settings.StepHeight && bottom < h + settings.AgentHeight) removed[k] = true;
            }
        }
    }
}
