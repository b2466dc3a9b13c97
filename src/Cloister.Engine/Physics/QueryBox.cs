using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Cloister.Engine.Physics;

/// <summary>The box of an overlap query, as a support function for Jitter's narrow phase.</summary>
internal readonly struct QueryBox(JVector halfExtents) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result) => result = new JVector(
        direction.X >= 0f ? halfExtents.X : -halfExtents.X,
        direction.Y >= 0f ? halfExtents.Y : -halfExtents.Y,
        direction.Z >= 0f ? halfExtents.Z : -halfExtents.Z);

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
