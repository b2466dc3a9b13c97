using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cloister.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents of the box before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(AtLeastSliver(size.X * scale.X), AtLeastSliver(size.Y * scale.Y), AtLeastSliver(size.Z * scale.Z));
}
