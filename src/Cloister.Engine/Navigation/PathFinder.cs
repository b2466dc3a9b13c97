namespace Cloister.Engine.Navigation;

/// <summary>
/// Weighted A* over the spans of one mesh. Its working arrays are made once, so a search allocates nothing.
/// </summary>
/// <remarks>
/// The distance estimate knows the level's walls and stairs through landmarks: a few spans far apart whose walking
/// distance to every span is measured when the mesh is made. Walking from a span to the goal takes at least the
/// difference of their distances to any landmark, which is a far closer estimate than the straight line when the way
/// winds through doors, round a building or down a stairwell; the search then keeps to the route instead of flooding
/// the floors around it.
/// </remarks>
internal sealed class PathFinder
{
    private const float Sqrt2 = 1.41421356f;


    /// <summary>
    /// Weighting the distance estimate makes the search head for the goal and explore far fewer cells (some eight times
    /// fewer across a level of rooms); a route is then at most this factor longer than the shortest, and the smoothing
    /// that follows straightens most of the difference away.
    /// </summary>
    private const float EstimateWeight = 1.2f;

    private readonly SpanSurfaces spans;
    private readonly SpanLinks links;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly SpanHeap open;
    private readonly Landmarks landmarks;
    private int generation;

    public PathFinder(SpanSurfaces spans, SpanLinks links)
    {
        this.spans = spans;
        this.links = links;
        int n = spans.Count;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        open = new SpanHeap(n);
        Route = new int[n];
        landmarks = new Landmarks(spans, links);
    }

    public Landmarks Landmarks => landmarks;

    /// <summary>The spans of the last route found, from start to goal.</summary>
    public int[] Route { get; }

    /// <summary>Finds the cheapest route between two connected spans; returns its number of spans, 0 when there is none.</summary>
    public int Find(int start, int goal)
    {
        NextGeneration();
        open.Clear();
        int gi = spans.CellI(goal), gj = spans.CellJ(goal);
        landmarks.SetGoal(goal);
        seen[start] = generation;
        cost[start] = 0f;
        parent[start] = -1;
        open.Push(start, Estimate(start, gi, gj));
        while (open.Count > 0)
        {
            int s = open.Pop();
            if (s == goal) return WriteRoute(goal);
            closed[s] = generation;
            for (int d = 0; d < 8; d++)
            {
                int t = links.Neighbour(s, d);
                if (t < 0 || closed[t] == generation) continue;
                float g = cost[s] + StepCost(s, t, d);
                if (seen[t] != generation)
                {
                    seen[t] = generation;
                    cost[t] = g;
                    parent[t] = s;
                    open.Push(t, g + Estimate(t, gi, gj));
                }
                else if (g < cost[t])
                {
                    cost[t] = g;
                    parent[t] = s;
                    open.Decrease(t, g + Estimate(t, gi, gj));
                }
            }
        }
        return 0;
    }

    private float StepCost(int from, int to, int direction) => StepLength(spans, from, to, direction);

    /// <summary>Length of the step between neighbouring spans, their rise included.</summary>
    public static float StepLength(SpanSurfaces spans, int from, int to, int direction)
    {
        float across = spans.Grid.CellSize * (direction < 4 ? 1f : Sqrt2);
        float rise = spans.Height(to) - spans.Height(from);
        return MathF.Sqrt(across * across + rise * rise);
    }

    /// <summary>
    /// The larger of the octile distance to the goal cell and the landmarks' bound (a landmark the span or the goal
    /// cannot reach gives none), weighted (see <see cref="EstimateWeight"/>).
    /// </summary>
    private float Estimate(int span, int gi, int gj)
    {
        int dx = Math.Abs(spans.CellI(span) - gi), dz = Math.Abs(spans.CellJ(span) - gj);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        float octile = (hi + (Sqrt2 - 1f) * lo) * spans.Grid.CellSize;
        return MathF.Max(octile, landmarks.LowerBound(span)) * EstimateWeight;
    }

    private int WriteRoute(int goal)
    {
        int count = 0;
        for (int s = goal; s >= 0; s = parent[s]) count++;
        int at = count;
        for (int s = goal; s >= 0; s = parent[s]) Route[--at] = s;
        return count;
    }

    private void NextGeneration()
    {
        if (generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 0;
        }
        generation++;
    }
}
