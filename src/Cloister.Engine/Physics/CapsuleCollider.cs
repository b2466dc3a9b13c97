using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cloister.Engine.Physics;

/// <summary>An upright capsule (along the object's Y axis), <see cref="Height"/> tall end to end.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Radius of the rounded ends and the body, before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Total height, both rounded ends included.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = AtLeastSliver(radius * MathF.Max(s.X, s.Z));
        float total = MathF.Abs(height * s.Y);
        return new CapsuleShape(r, MathF.Max(total - 2f * r, 0f));
    }
}
