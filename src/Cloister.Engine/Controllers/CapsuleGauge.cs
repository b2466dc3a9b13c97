using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Controllers;

/// <summary>The world-space measures of an upright capsule collider: centre, radius, half height and the height of its lowest point.</summary>
internal readonly struct CapsuleGauge
{
    public CapsuleGauge(Transform transform, CapsuleCollider capsule)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        Center = transform.TransformPoint(capsule.Center);
        Radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
        HalfHeight = MathF.Max(capsule.Height * scale.Y * 0.5f, Radius);
    }

    public Vector3 Center { get; }

    public float Radius { get; }

    public float HalfHeight { get; }

    public float Feet => Center.Y - HalfHeight;
}
