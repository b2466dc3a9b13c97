/*
 * Answers ray casts and box overlaps from Jitter's dynamic tree. Each query first syncs the
 * simulation, then stores its filter in fields through Prepare, because the tree's filter callback
 * takes only a proxy; Accepts reads those fields. Overlaps go from a coarse tree query to an exact
 * shape test and then a sort. The filter fields and the candidate list are shared by all queries,
 * so one query must finish before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Cloister.Engine.Physics;

/// <summary>Ray casts and box overlaps against the simulation's shapes, filtered by layer and trigger flag, without allocating.</summary>
internal sealed class PhysicsQueries
{
    private readonly Simulation simulation;
    private readonly PhysicsSettings settings;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayResultFilter;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private int layerMask;
    private bool hitTriggers;
    private Rigidbody? ignoredBody;

    public PhysicsQueries(Simulation simulation, PhysicsSettings settings)
    {
        this.simulation = simulation;
        this.settings = settings;
        // The delegates are created once and kept, so a ray cast doesn't allocate a new one per
        // call.
        rayFilter = Accepts;
        // Drops hits at distance zero, which is how colliders containing the origin are passed
        // through.
        rayResultFilter = static result => result.Lambda > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggers triggers, Rigidbody? ignore)
    {
        hit = default;
        float length = direction.Length();
        // Written as negated comparisons so that NaN fails too and returns no hit.
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        simulation.Sync();
        // With a unit direction, lambda is a distance in world units, comparable with maxDistance
        // and usable as the hit's distance.
        var unit = direction / length;
        Prepare(mask, triggers, ignore);
        bool found = simulation.Jitter.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, rayResultFilter, out var proxy, out var normal, out float lambda);
        // Keeps no reference to the body once the cast is over.
        ignoredBody = null;
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner.Collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the box, in registration order.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int mask, QueryTriggers triggers)
    {
        results.Clear();
        foreach (var proxy in Overlapping(center, halfExtents, orientation, mask, triggers)) results.Add(ColliderOf(proxy));
        return results.Count;
    }

    /// <summary>Like the list form, up to the buffer's length.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int mask, QueryTriggers triggers)
    {
        int count = 0;
        foreach (var proxy in Overlapping(center, halfExtents, orientation, mask, triggers))
        {
            // Candidates are already sorted, so a short buffer gets the earliest registered
            // colliders. Entries past the returned count keep their old contents.
            if (count == results.Length) break;
            results[count++] = ColliderOf(proxy);
        }
        return count;
    }

    /// <summary>
    /// Returns the shared candidate list itself, valid only until the next overlap query refills
    /// it.
    /// </summary>
    private List<IDynamicTreeProxy> Overlapping(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, QueryTriggers triggers)
    {
        simulation.Sync();
        Prepare(mask, triggers, null);
        orientation = Quaternion.Normalize(orientation);
        var half = Vector3.Abs(halfExtents);
        // Half extents of the axis-aligned box around the turned one: the sum of its absolute
        // rotated half axes. Half extents (2, 1, 1) turned 45 degrees about Y reach about (2.12,
        // 1, 2.12).
        var reach = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), orientation))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), orientation))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), orientation));
        var bounds = new JBoundingBox(center - reach, center + reach);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        simulation.Jitter.DynamicTree.Query(ref sink, bounds);
        var box = new QueryBox(half);
        JQuaternion boxOrientation = orientation;
        JVector boxPosition = center;
        int kept = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            // The tree query compares bounds only, so layer and trigger rules are applied here,
            // ahead of the costlier exact test. Passing also guarantees the cast below.
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            var host = shape.Owner.Host!;
            if (!NarrowPhase.Overlap(box, shape, boxOrientation, host.Orientation, boxPosition, host.Position)) continue;
            // Compacts the list in place; kept never exceeds i, so no unread candidate is
            // overwritten.
            candidates[kept++] = proxy;
        }
        candidates.RemoveRange(kept, candidates.Count - kept);
        SortByRegistration(candidates);
        return candidates;
    }

    private static Collider ColliderOf(IDynamicTreeProxy proxy) => ((ColliderShape)proxy).Owner.Collider;

    private void Prepare(int mask, QueryTriggers triggers, Rigidbody? ignore)
    {
        layerMask = mask;
        // Settles UseGlobal at the time of the query, so a changed setting applies from the next
        // one.
        hitTriggers = triggers == QueryTriggers.Collide || (triggers == QueryTriggers.UseGlobal && settings.QueriesHitTriggers);
        ignoredBody = ignore;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { Owner: var state }) return false;
        if (state.IsTrigger && !hitTriggers) return false;
        // The null check matters: a collider without a rigid body has a null Attached, and would
        // otherwise be dropped whenever nothing is ignored.
        if (ignoredBody is not null && state.Attached == ignoredBody) return false;
        return (layerMask & (1 << state.Collider.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// Insertion sort by Sequence, in place and without a comparer. Its cost grows with the square
    /// of the list length in the worst case, so it suits short result lists.
    /// </summary>
    private static void SortByRegistration(List<IDynamicTreeProxy> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int sequence = ((ColliderShape)item).Owner.Sequence;
            int j = i - 1;
            while (j >= 0 && ((ColliderShape)list[j]).Owner.Sequence > sequence)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
