namespace Cloister.Engine.Navigation;

/// <summary>
/// A few spans far apart and the walking distance from each to every span, measured once for a mesh. Walking from a
/// span to the goal takes at least the difference of their distances to any landmark: an estimate that knows the
/// walls, doors and stairwells, where the straight line knows none.
/// </summary>
internal sealed class Landmarks
{
    /// <summary>Landmarks of the largest connected area.</summary>
    private const int Count = 4;

    private readonly SpanSurfaces spans;
    private readonly SpanLinks links;
    private readonly float[] distance;
    private readonly float[] goal = new float[Count];
    private readonly int placed;

    public Landmarks(SpanSurfaces spans, SpanLinks links)
    {
        this.spans = spans;
        this.links = links;
        distance = new float[spans.Count * Count];
        Array.Fill(distance, float.PositiveInfinity);
        placed = Place();
    }

    /// <summary>Sets the goal of the next <see cref="LowerBound"/> queries.</summary>
    public void SetGoal(int span)
    {
        for (int k = 0; k < placed; k++) goal[k] = distance[span * Count + k];
    }

    /// <summary>The least walking distance from a span to the goal the landmarks prove (0 when none can).</summary>
    public float LowerBound(int span)
    {
        float best = 0f;
        int at = span * Count;
        for (int k = 0; k < placed; k++)
        {
            float bound = MathF.Abs(goal[k] - distance[at + k]);
            // A landmark the span or the goal cannot reach proves nothing.
            if (bound > best && bound < float.PositiveInfinity) best = bound;
        }
        return best;
    }

    /// <summary>
    /// Places the landmarks one by one on the span of the largest area farthest from those placed (the first farthest
    /// from a span of that area); returns how many were placed.
    /// </summary>
    private int Place()
    {
        int n = spans.Count;
        if (n == 0) return 0;
        var scratch = new float[n];
        var nearest = new float[n];
        var buckets = Buckets();
        Distances(SpanOfLargestArea(), nearest, buckets);
        int count = 0;
        for (; count < Count; count++)
        {
            int far = -1;
            float farthest = 0f;
            for (int s = 0; s < n; s++)
                if (nearest[s] > farthest && nearest[s] < float.PositiveInfinity)
                {
                    farthest = nearest[s];
                    far = s;
                }
            if (far < 0) break;
            Distances(far, scratch, buckets);
            for (int s = 0; s < n; s++)
            {
                distance[s * Count + count] = scratch[s];
                nearest[s] = count == 0 ? scratch[s] : MathF.Min(nearest[s], scratch[s]);
            }
        }
        return count;
    }

    private int SpanOfLargestArea()
    {
        var size = new Dictionary<int, int>();
        int best = 0, bestSize = 0;
        for (int s = 0; s < spans.Count; s++)
        {
            int area = links.Area(s);
            int grown = size[area] = size.GetValueOrDefault(area) + 1;
            if (grown > bestSize)
            {
                bestSize = grown;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Enough buckets one cell wide that the longest step never wraps round onto the bucket being emptied.</summary>
    private List<int>[] Buckets()
    {
        float longest = 0f;
        for (int s = 0; s < spans.Count; s++)
        for (int d = 0; d < 8; d++)
        {
            int t = links.Neighbour(s, d);
            if (t >= 0) longest = MathF.Max(longest, PathFinder.StepLength(spans, s, t, d));
        }
        var buckets = new List<int>[(int)MathF.Ceiling(longest / spans.Grid.CellSize) + 2];
        for (int b = 0; b < buckets.Length; b++) buckets[b] = new List<int>();
        return buckets;
    }

    /// <summary>
    /// Walking distance from <paramref name="source"/> to every span (infinite where it cannot reach), by buckets one
    /// cell wide: a span whose distance drops is queued again, so the result is exact.
    /// </summary>
    private void Distances(int source, float[] into, List<int>[] buckets)
    {
        Array.Fill(into, float.PositiveInfinity);
        float width = spans.Grid.CellSize;
        into[source] = 0f;
        buckets[0].Add(source);
        int queued = 1;
        for (long level = 0; queued > 0; level++)
        {
            var bucket = buckets[level % buckets.Length];
            for (int k = 0; k < bucket.Count; k++)
            {
                int s = bucket[k];
                queued--;
                if ((long)(into[s] / width) != level) continue;
                for (int d = 0; d < 8; d++)
                {
                    int t = links.Neighbour(s, d);
                    if (t < 0) continue;
                    float g = into[s] + PathFinder.StepLength(spans, s, t, d);
                    if (g >= into[t]) continue;
                    into[t] = g;
                    buckets[(long)(g / width) % buckets.Length].Add(t);
                    queued++;
                }
            }
            bucket.Clear();
        }
    }
}
