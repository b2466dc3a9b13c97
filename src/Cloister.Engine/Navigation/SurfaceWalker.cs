/*
 * Steps from cell to cell along a line, working in cell units and measuring progress as a fraction
 * of the walk, 0 at the start and 1 at the target. Each step crosses the nearest cell side and
 * asks the links for the span beyond it. A missing link ends the walk as blocked; passing 1 ends
 * it as reached.
 */
using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>Follows a straight line over the mesh cell by cell through the span links, as an agent walking it would.</summary>
internal static class SurfaceWalker
{
    private const float CornerTolerance = 1e-6f;

    /// <summary>Walks from <paramref name="from"/>, which lies in span <paramref name="start"/>, toward <paramref name="to"/>.</summary>
    public static SurfaceTrace Walk(SpanSurfaces spans, SpanLinks links, Vector3 from, int start, Vector3 to)
    {
        var grid = spans.Grid;
        float x0 = grid.CellX(from.X), z0 = grid.CellZ(from.Z);
        float dx = grid.CellX(to.X) - x0, dz = grid.CellZ(to.Z) - z0;
        // Must come before Math.Sign, which throws on NaN.
        if (!float.IsFinite(dx) || !float.IsFinite(dz)) return new SurfaceTrace(false, start, 0f, TraceSide.Corner);
        int i = spans.CellI(start), j = spans.CellJ(start);
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        // Fraction of the walk at which the next X side is crossed. With x0 = 2.25, dx = 3 and i =
        // 2 it is (3 - 2.25) / 3 = 0.25, then grows by deltaX = 1/3 per cell.
        float nextX = stepX > 0 ? (i + 1 - x0) / dx : stepX < 0 ? (x0 - i) / -dx : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (j + 1 - z0) / dz : stepZ < 0 ? (z0 - j) / -dz : float.PositiveInfinity;
        // A start point slightly outside its cell would give a negative crossing; this makes it
        // cross at once.
        nextX = MathF.Max(nextX, 0f);
        nextZ = MathF.Max(nextZ, 0f);
        int span = start;
        int limit = grid.Width + grid.Depth + 4;
        for (int steps = 0; steps < limit; steps++)
        {
            float t = MathF.Min(nextX, nextZ);
            // Also ends a walk with no horizontal movement, where both crossings are infinite.
            if (t > 1f) break;
            int moveX = 0, moveZ = 0;
            TraceSide side;
            if (MathF.Abs(nextX - nextZ) <= CornerTolerance)
            {
                moveX = stepX;
                moveZ = stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                side = TraceSide.Corner;
            }
            else if (nextX < nextZ)
            {
                moveX = stepX;
                nextX += deltaX;
                side = TraceSide.X;
            }
            else
            {
                moveZ = stepZ;
                nextZ += deltaZ;
                side = TraceSide.Z;
            }
            int next = links.Neighbour(span, SpanLinks.Direction(moveX, moveZ));
            // The walk stays on the last span it could stand on, and t tells where it met the
            // side.
            if (next < 0) return new SurfaceTrace(false, span, t, side);
            span = next;
        }
        return new SurfaceTrace(true, span, 1f, TraceSide.None);
    }
}
