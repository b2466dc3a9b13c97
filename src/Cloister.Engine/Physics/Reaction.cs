using System.Numerics;

namespace Cloister.Engine.Physics;

internal enum ReactionKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

/// <summary>
/// One reaction between two colliders, waiting to be delivered to both objects. For a collision, the normal and
/// relative velocity are as seen by <see cref="A"/>: the normal points from B toward A, the velocity is B's relative to A.
/// </summary>
internal readonly record struct Reaction(ReactionKind Kind, ColliderState A, ColliderState B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
