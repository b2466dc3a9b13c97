using Jitter2.Collision;

namespace Cloister.Engine.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap which triggers, and queues enter (first step), stay (every
/// later step) and exit (the step the overlap ends). A pair counts only when at least one side belongs to a
/// rigid body, and never between two colliders of the same body.
/// </summary>
internal sealed class TriggerTracker(Simulation simulation, ReactionQueue reactions)
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private List<Pair> current = new();
    private List<Pair> previous = new();
    private HashSet<Pair> currentSet = new();
    private HashSet<Pair> previousSet = new();

    public void Detect()
    {
        current.Clear();
        currentSet.Clear();
        var triggers = simulation.TriggerStates;
        for (int i = 0; i < triggers.Count; i++) Collect(triggers[i]);
        foreach (var pair in current)
            reactions.Enqueue(previousSet.Contains(pair) ? ReactionKind.TriggerStay : ReactionKind.TriggerEnter, pair.Trigger, pair.Other);
        foreach (var pair in previous)
            if (!currentSet.Contains(pair)) reactions.Enqueue(ReactionKind.TriggerExit, pair.Trigger, pair.Other);
        (current, previous) = (previous, current);
        (currentSet, previousSet) = (previousSet, currentSet);
    }

    /// <summary>Drops the overlaps of a collider that leaves the simulation, with exit reactions unless <paramref name="silent"/>.</summary>
    public void Forget(ColliderState state, bool silent)
    {
        for (int i = previous.Count - 1; i >= 0; i--)
        {
            var pair = previous[i];
            if (pair.Trigger != state && pair.Other != state) continue;
            if (!silent) reactions.Enqueue(ReactionKind.TriggerExit, pair.Trigger, pair.Other);
            previous.RemoveAt(i);
            previousSet.Remove(pair);
        }
    }

    private void Collect(ColliderState trigger)
    {
        if (trigger.Shape is not { } shape) return;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        var box = shape.WorldBoundingBox;
        simulation.Jitter.DynamicTree.Query(ref sink, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape { Owner: var other } otherShape || other == trigger) continue;
            if (other.Attached is null && trigger.Attached is null) continue;
            if (other.Attached is not null && other.Attached == trigger.Attached) continue;
            if (other.IsTrigger && other.Sequence < trigger.Sequence) continue;
            var hostA = trigger.Host!;
            var hostB = other.Host!;
            if (!NarrowPhase.Overlap(shape, otherShape, hostA.Orientation, hostB.Orientation, hostA.Position, hostB.Position)) continue;
            var pair = new Pair(trigger, other);
            if (currentSet.Add(pair)) current.Add(pair);
        }
    }

    private readonly record struct Pair(ColliderState Trigger, ColliderState Other);
}
