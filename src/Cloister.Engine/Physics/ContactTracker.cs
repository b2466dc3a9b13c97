using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cloister.Engine.Physics;

/// <summary>
/// Turns Jitter's new contact pairs into collision-enter reactions, once per pair of colliders for as long as
/// they keep touching (Jitter may rebuild a pair's contact when a body is moved by code; that is no new touch).
/// </summary>
internal sealed class ContactTracker
{
    private readonly Simulation simulation;
    private readonly ReactionQueue reactions;
    private readonly HashSet<ArbiterKey> touching = new();
    private readonly List<ArbiterKey> ended = new();
    private readonly Action<Arbiter> onBegin;

    public ContactTracker(Simulation simulation, ReactionQueue reactions)
    {
        this.simulation = simulation;
        this.reactions = reactions;
        onBegin = OnBegin;
    }

    public void Watch(JBody body) => body.BeginCollide += onBegin;

    public void Unwatch(JBody body) => body.BeginCollide -= onBegin;

    /// <summary>Forgets pairs whose contact has gone.</summary>
    public void Prune()
    {
        foreach (var key in touching)
            if (!simulation.Jitter.GetArbiter(key.Key1, key.Key2, out _)) ended.Add(key);
        foreach (var key in ended) touching.Remove(key);
        ended.Clear();
    }

    private void OnBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        if (!touching.Add(key)) return;
        if (simulation.StateOf(key.Key1) is not { } first || simulation.StateOf(key.Key2) is not { } second) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 point = (data.UsageMask & ContactData.MaskContact0) != 0
            ? body1.Position + data.Contact0.RelativePosition1
            : ((Vector3)body1.Position + (Vector3)body2.Position) * 0.5f;
        // Jitter's normal points from body 1 toward body 2.
        Vector3 normal = data.Contact0.Normal;
        Vector3 relative = body2.Velocity - body1.Velocity;
        if (first.Host == body1) reactions.EnqueueCollision(first, second, point, -normal, relative);
        else reactions.EnqueueCollision(first, second, point, normal, -relative);
    }
}
