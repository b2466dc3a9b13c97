using System.Numerics;
using Cloister.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cloister.Engine.Physics;

/// <summary>Where one enabled collider stands in the simulation: its shape, the body that hosts it, and what it was built from.</summary>
internal sealed class ColliderState(Collider collider, int sequence, Simulation simulation)
{
    public Collider Collider { get; } = collider;

    public Transform Transform { get; } = collider.Transform;

    /// <summary>Order of registration; queries report colliders in this order.</summary>
    public int Sequence { get; } = sequence;

    /// <summary>Position in the simulation's list of colliders.</summary>
    public int Index { get; set; }

    /// <summary>Null while the collider is out of the simulation (its rigid body is switched off).</summary>
    public ColliderShape? Shape { get; set; }

    public JBody? Host { get; set; }

    /// <summary>True when the host is a static body of this collider's own rather than its rigid body's.</summary>
    public bool OwnsHost { get; set; }

    /// <summary>The rigid body the collider belonged to when it was placed.</summary>
    public Rigidbody? Attached { get; set; }

    public bool IsTrigger { get; set; }

    public long Stamp { get; set; }

    public Vector3 Scale { get; set; }

    /// <summary>Pose relative to the rigid body, for a collider that is part of one.</summary>
    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public bool ShapeChanged { get; set; }

    public bool InSimulation => Shape is not null;

    public void MarkShapeChanged()
    {
        ShapeChanged = true;
        simulation.MarkStructureChanged();
    }
}
