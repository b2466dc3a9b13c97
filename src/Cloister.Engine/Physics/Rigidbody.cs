using System.Numerics;
using Cloister.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cloister.Engine.Physics;

/// <summary>
/// Puts its object under physics: dynamic bodies fall, collide and write their pose back to the transform;
/// kinematic bodies move only when code moves them and push dynamic ones. The colliders of the object and of
/// its children make up the body's shape.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float friction = 0.2f;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [RuntimeState] internal BodyLink? Link;
    [RuntimeState] internal Vector3 PendingVelocityChange;
    [RuntimeState] internal Vector3 PendingAcceleration;
    [RuntimeState] internal Vector3? MoveTarget;

    /// <summary>Mass in kilograms; always above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            if (Link is { } link) link.MassChanged = true;
            World?.GetSystem<PhysicsWorld>()?.Simulation.MarkStructureChanged();
        }
    }

    /// <summary>A kinematic body ignores forces and collisions; code moves it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            MoveTarget = null;
            if (Link?.Body is not { } body) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) StopBody(body);
            else body.SetActivationState(true);
        }
    }

    /// <summary>Whether the settings' gravity pulls the body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link?.Body is { } body)
            {
                body.AffectedByGravity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Link?.Body is { } body) body.AllowedMotion = AllowedAxes(value);
        }
    }

    /// <summary>Friction against the surfaces it slides on; 0 slides freely.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(value, 0f);
            if (Link?.Body is { } body) body.Friction = friction;
        }
    }

    /// <summary>Velocity in units per second; a kinematic body reports zero and ignores what is set.</summary>
    public Vector3 Velocity
    {
        get => isKinematic ? Vector3.Zero : Link?.Body.Velocity ?? velocity;
        set
        {
            if (isKinematic) return;
            velocity = value;
            if (Link?.Body is { } body) body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => isKinematic ? Vector3.Zero : Link?.Body.AngularVelocity ?? angularVelocity;
        set
        {
            if (isKinematic) return;
            angularVelocity = value;
            if (Link?.Body is { } body) body.AngularVelocity = value;
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Link is { } link && !link.Body.IsActive;

    /// <summary>Pushes a dynamic body; the change takes effect at the next physics step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / mass; break;
            default: PendingVelocityChange += force; break;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>: a kinematic body travels there during the next physics step,
    /// pushing what is in its way; a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic) MoveTarget = position;
        else Transform.Position = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/>.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Puts the body to rest until something touches or moves it.</summary>
    public void Sleep() => Link?.Body.SetActivationState(false);

    /// <summary>Wakes a resting body.</summary>
    public void WakeUp() => Link?.Body.SetActivationState(true);

    protected internal override void OnEnable() => World!.GetOrAddSystem<PhysicsWorld>().Simulation.Add(this);

    protected internal override void OnDisable() => World?.GetSystem<PhysicsWorld>()?.Simulation.Remove(this);

    /// <summary>Gives a new Jitter body this component's settings.</summary>
    internal void Configure(JBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = AllowedAxes(constraints);
        body.Friction = friction;
        if (isKinematic) return;
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
    }

    internal void ApplyMass(JBody body) => body.SetMassInertia(mass);

    private static void StopBody(JBody body)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static MotionAxes AllowedAxes(RigidbodyConstraints frozen)
    {
        var axes = MotionAxes.All;
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionX)) axes &= ~MotionAxes.LinearX;
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionY)) axes &= ~MotionAxes.LinearY;
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionZ)) axes &= ~MotionAxes.LinearZ;
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationX)) axes &= ~MotionAxes.AngularX;
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationY)) axes &= ~MotionAxes.AngularY;
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationZ)) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
