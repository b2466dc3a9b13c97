using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Navigation;

/// <summary>
/// The walkable surface of a level as a grid of cells, possibly several levels high, built from the floors and
/// obstacles of a world. Answers nearest-point, path and straight-walk queries without allocating.
/// Queries share working memory, so a mesh serves one thread (the engine's main thread).
/// </summary>
public sealed class NavMesh
{
    private readonly SpanSurfaces spans;
    private readonly SpanLinks links;
    private readonly PathFinder finder;

    internal NavMesh(NavMeshBuildSettings settings, SpanSurfaces spans, SpanLinks links)
    {
        Settings = settings;
        this.spans = spans;
        this.links = links;
        finder = new PathFinder(spans, links);
    }

    /// <summary>The settings the mesh was built with.</summary>
    public NavMeshBuildSettings Settings { get; }

    /// <summary>The landmarks the path search estimates with.</summary>
    internal Landmarks Landmarks => finder.Landmarks;

    /// <summary>Number of walkable cells, over all levels.</summary>
    public int CellCount => spans.Count;

    /// <summary>Builds the mesh of the enabled floors and obstacles on the active objects of a world.</summary>
    public static NavMesh Build(World world, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        return NavMeshBuilder.Build(NavGeometry.Collect(world, settings), settings);
    }

    /// <summary>Builds the world's mesh into arrays kept from earlier builds.</summary>
    internal static NavMesh Build(World world, NavMeshBuildSettings settings, NavBuildBuffers buffers) =>
        NavMeshBuilder.Build(NavGeometry.Collect(world, settings), settings, buffers);

    /// <summary>
    /// Builds the mesh as <see cref="Build(World, NavMeshBuildSettings?)"/> does, and keeps agents clear of further boxes
    /// given in world space by their lowest and highest corners: places to avoid where nothing solid stands.
    /// </summary>
    public static NavMesh Build(World world, NavMeshBuildSettings? settings, IEnumerable<(Vector3 Min, Vector3 Max)> keepClear)
    {
        settings ??= new NavMeshBuildSettings();
        var boxes = NavGeometry.Collect(world, settings);
        foreach (var (min, max) in keepClear)
            if (NavBox.TryCreate((min + max) * 0.5f, max - min, Matrix4x4.Identity, walkable: false, out var box)) boxes.Add(box);
        return NavMeshBuilder.Build(boxes, settings);
    }

    internal static NavMesh Empty(NavMeshBuildSettings settings)
    {
        var grid = new GridFrame(Vector2.Zero, settings.CellSize, 1, 1);
        var surfaces = new SpanSurfaces(grid, new int[2], Array.Empty<int>(), Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>(), 0, default);
        return new NavMesh(settings, surfaces, SpanLinks.Build(surfaces, settings.StepHeight, default));
    }

    /// <summary>The point of the mesh nearest to <paramref name="point"/>, over all areas; false when none lies within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        int span = Nearest(point, maxDistance, -1, out var found);
        hit = span >= 0 ? new NavMeshHit(found, Vector3.Distance(point, found)) : default;
        return span >= 0;
    }

    /// <summary>
    /// Plans a path from the mesh point nearest <paramref name="from"/> (within the agent height) toward <paramref name="to"/>.
    /// When the target cannot be reached the path ends at the reachable point nearest to it and is partial.
    /// Returns false (and an invalid path) when the start is not on the mesh or the target is not a finite point.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        int start = Nearest(from, Settings.AgentHeight, -1, out var startPoint);
        return start >= 0 && PlanFrom(startPoint, start, to, path);
    }

    /// <summary>
    /// Walks the mesh in a straight line from the mesh point under <paramref name="from"/> toward <paramref name="to"/>.
    /// Returns true when the way is blocked, with the hit where the walk stops; false when it gets through, with the hit at the end.
    /// A start off the mesh, or a target that is not a finite point, counts as blocked at once.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        int start = Nearest(from, Settings.AgentHeight, -1, out var origin);
        if (start < 0 || !float.IsFinite(to.X + to.Y + to.Z))
        {
            hit = new NavMeshHit(start < 0 ? from : origin, 0f);
            return true;
        }
        var trace = SurfaceWalker.Walk(spans, links, origin, start, to);
        var end = Vector3.Lerp(origin, to, trace.BlockedAt);
        end.Y = spans.SurfaceY(trace.EndSpan, end.X, end.Z);
        hit = new NavMeshHit(end, Vector3.Distance(origin with { Y = 0 }, end with { Y = 0 }));
        return !trace.Reached;
    }

    /// <summary>The span under a point standing on the mesh: the highest within a step above it and an agent height below.</summary>
    internal bool Locate(Vector3 p, out int span)
    {
        span = -1;
        var grid = spans.Grid;
        float cx = MathF.Floor(grid.CellX(p.X)), cz = MathF.Floor(grid.CellZ(p.Z));
        if (!(cx >= 0 && cz >= 0 && cx < grid.Width && cz < grid.Depth)) return false;
        int column = grid.Column((int)cx, (int)cz);
        for (int k = spans.ColumnStart(column); k < spans.ColumnEnd(column); k++)
        {
            float y = spans.SurfaceY(k, p.X, p.Z);
            if (y <= p.Y + Settings.StepHeight && y >= p.Y - Settings.AgentHeight) span = k;
        }
        return span >= 0;
    }

    internal float SurfaceY(int span, Vector3 p) => spans.SurfaceY(span, p.X, p.Z);

    internal int Area(int span) => links.Area(span);

    /// <summary>
    /// The nearest point to <paramref name="p"/> within <paramref name="maxDistance"/> on spans of one area (or any when
    /// <paramref name="area"/> is -1). Searches rings of cells outward and stops once no nearer cell can follow.
    /// </summary>
    internal int Nearest(Vector3 p, float maxDistance, int area, out Vector3 point)
    {
        point = default;
        if (spans.Count == 0 || !(maxDistance >= 0f) || !float.IsFinite(p.X + p.Y + p.Z)) return -1;
        var grid = spans.Grid;
        float minX = grid.Origin.X, minZ = grid.Origin.Y;
        float maxX = minX + grid.Width * grid.CellSize, maxZ = minZ + grid.Depth * grid.CellSize;
        float qx = Math.Clamp(p.X, minX, maxX), qz = Math.Clamp(p.Z, minZ, maxZ);
        float outside2 = (p.X - qx) * (p.X - qx) + (p.Z - qz) * (p.Z - qz);
        int ci = Math.Clamp((int)grid.CellX(qx), 0, grid.Width - 1), cj = Math.Clamp((int)grid.CellZ(qz), 0, grid.Depth - 1);
        int maxRing = Math.Max(grid.Width, grid.Depth);
        int best = -1;
        float best2 = maxDistance * maxDistance;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float reach = Math.Max(0, ring - 1) * grid.CellSize;
            if (outside2 + reach * reach > best2) break;
            for (int j = cj - ring; j <= cj + ring; j++)
            {
                bool edgeRow = j == cj - ring || j == cj + ring;
                for (int i = ci - ring; i <= ci + ring; i += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (!grid.InRange(i, j)) continue;
                    int column = grid.Column(i, j);
                    for (int k = spans.ColumnStart(column); k < spans.ColumnEnd(column); k++)
                    {
                        if (area >= 0 && links.Area(k) != area) continue;
                        var q = spans.ClosestPoint(k, p);
                        float d2 = Vector3.DistanceSquared(p, q);
                        if (d2 > best2 || (d2 == best2 && best >= 0)) continue;
                        best = k;
                        best2 = d2;
                        point = q;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Plans from a point on span <paramref name="start"/> toward <paramref name="to"/>; see <see cref="CalculatePath"/>. False (no path) only for a target that is not a point.</summary>
    internal bool PlanFrom(Vector3 startPoint, int start, Vector3 to, NavPath path)
    {
        path.Clear();
        int area = links.Area(start);
        int goal = Nearest(to, Settings.AgentHeight, -1, out var goalPoint);
        var status = NavPathStatus.Complete;
        if (goal < 0 || links.Area(goal) != area)
        {
            goal = Nearest(to, float.PositiveInfinity, area, out goalPoint);
            status = NavPathStatus.Partial;
        }
        if (goal < 0) return false;
        int count = goal == start ? 0 : finder.Find(start, goal);
        path.Add(startPoint);
        if (count > 2) AddSmoothedCorners(startPoint, goalPoint, count, path);
        if (Vector3.DistanceSquared(goalPoint, startPoint) > 1e-10f) path.Add(goalPoint);
        path.Status = status;
        return true;
    }

    /// <summary>Line-of-sight smoothing: keeps only the route cells where a straight walk from the previous corner would be blocked.</summary>
    private void AddSmoothedCorners(Vector3 startPoint, Vector3 goalPoint, int count, NavPath path)
    {
        var route = finder.Route;
        var anchor = startPoint;
        int anchorSpan = route[0];
        for (int k = 2; k < count; k++)
        {
            var target = k == count - 1 ? goalPoint : spans.Centre(route[k]);
            if (HasLineOfSight(anchor, anchorSpan, target, route[k])) continue;
            anchorSpan = route[k - 1];
            anchor = spans.Centre(anchorSpan);
            path.Add(anchor);
        }
    }

    /// <summary>Whether a straight walk from a point on one span reaches a point on another (the same span, or one it shares a cell side with).</summary>
    internal bool HasLineOfSight(Vector3 from, int fromSpan, Vector3 to, int toSpan)
    {
        var trace = SurfaceWalker.Walk(spans, links, from, fromSpan, to);
        if (!trace.Reached) return false;
        if (trace.EndSpan == toSpan) return true;
        // A target on a cell side belongs to both cells; the walk may end in either.
        var onEnd = spans.ClosestPoint(trace.EndSpan, to);
        return MathF.Abs(onEnd.X - to.X) + MathF.Abs(onEnd.Z - to.Z) <= 1e-4f * spans.Grid.CellSize
            && MathF.Abs(onEnd.Y - to.Y) <= Settings.StepHeight;
    }

    /// <summary>
    /// Moves a point on span <paramref name="span"/> by <paramref name="delta"/> over the mesh. Where the way is blocked the
    /// point stops at the cell side and slides along it with what is left of the move.
    /// </summary>
    internal Vector3 Move(Vector3 from, ref int span, Vector3 delta)
    {
        var position = from;
        for (int attempt = 0; attempt < 2 && delta.LengthSquared() > 0f; attempt++)
        {
            var target = position + delta;
            var trace = SurfaceWalker.Walk(spans, links, position, span, target);
            span = trace.EndSpan;
            if (trace.Reached)
            {
                position = target;
                break;
            }
            position = StopInside(position + delta * trace.BlockedAt, span);
            var left = delta * (1f - trace.BlockedAt);
            delta = trace.BlockedSide switch
            {
                TraceSide.X => left with { X = 0f },
                TraceSide.Z => left with { Z = 0f },
                _ => Vector3.Zero,
            };
        }
        position.Y = spans.SurfaceY(span, position.X, position.Z);
        return position;
    }

    /// <summary>Pulls a point that has reached the side of a span's cell a hair back inside it.</summary>
    private Vector3 StopInside(Vector3 p, int span)
    {
        var grid = spans.Grid;
        float margin = grid.CellSize * 1e-3f;
        float x0 = grid.Origin.X + spans.CellI(span) * grid.CellSize, z0 = grid.Origin.Y + spans.CellJ(span) * grid.CellSize;
        return new Vector3(Math.Clamp(p.X, x0 + margin, x0 + grid.CellSize - margin), p.Y, Math.Clamp(p.Z, z0 + margin, z0 + grid.CellSize - margin));
    }
}
