using System.Numerics;
using Cloister.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Cloister.Engine.Physics;

/// <summary>
/// Collision geometry of an object. Without a rigid body on its object or an ancestor it is static geometry;
/// otherwise it is part of the nearest such body. A trigger reports overlaps and pushes nothing.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;

    [RuntimeState] internal ColliderState? Placement;

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports what enters, stays and leaves, and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider belongs to: the nearest one on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody => FindRigidbody(Transform);

    /// <summary>The Jitter shape at the origin of the collider's space, with the object's world scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Call when a property that shapes the collider changes.</summary>
    protected void ShapeChanged() => Placement?.MarkShapeChanged();

    protected internal override void OnEnable() => World!.GetOrAddSystem<PhysicsWorld>().Simulation.Add(this);

    protected internal override void OnDisable() => World?.GetSystem<PhysicsWorld>()?.Simulation.Remove(this);

    internal static Rigidbody? FindRigidbody(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }

    /// <summary>Jitter rejects shapes of zero size; a collider scaled flat still keeps a sliver.</summary>
    private protected static float AtLeastSliver(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
