using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Physics;

/// <summary>What a component learns when its object starts touching another collider.</summary>
public sealed class Collision
{
    internal Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body of the other collider, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other object: the rigid body's object, or the collider's when it has no rigid body.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal in world space, pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other body relative to the receiver at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
