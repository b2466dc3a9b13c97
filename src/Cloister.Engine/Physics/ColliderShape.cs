using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cloister.Engine.Physics;

/// <summary>The shape Jitter sees for one collider: the collider's geometry, placed in its host body, and a way back to the collider.</summary>
internal sealed class ColliderShape(ColliderState owner, RigidBodyShape geometry) : RigidBodyShape
{
    public ColliderState Owner { get; } = owner;

    /// <summary>The collider's geometry in the host body's frame.</summary>
    public RigidBodyShape Geometry { get; } = geometry;

    public override void SupportMap(in JVector direction, out JVector result) => Geometry.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => Geometry.GetCenter(out point);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        Geometry.CalculateBoundingBox(orientation, position, out box);

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        Geometry.CalculateMassInertia(out inertia, out com, out mass);

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        Geometry.LocalRayCast(origin, direction, out normal, out lambda);
}
