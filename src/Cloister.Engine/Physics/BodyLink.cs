using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cloister.Engine.Physics;

/// <summary>The Jitter body behind one enabled rigid body, and what the last sync wrote.</summary>
internal sealed class BodyLink(JBody body)
{
    public JBody Body { get; } = body;

    public long Stamp { get; set; }

    public Vector3 WrittenPosition { get; set; }

    public Quaternion WrittenRotation { get; set; }

    public bool MassChanged { get; set; } = true;

    /// <summary>Where a kinematic move of this step ends.</summary>
    public Vector3? MoveEnd { get; set; }
}
