using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cloister.Engine.Physics;

/// <summary>A sphere; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new SphereShape(AtLeastSliver(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
