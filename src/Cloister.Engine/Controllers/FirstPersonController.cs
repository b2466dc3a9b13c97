using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Controllers;

/// <summary>
/// The player's rigid-body first-person controller, on an object with a <see cref="Rigidbody"/> and a
/// <see cref="CapsuleCollider"/>, with the camera as a child. Every frame the look input turns the body about the
/// world's up axis and tilts the camera within the pitch limits; every physics step the movement input sets the
/// body's walking velocity. It walks up steps up to <see cref="StepHeight"/> and slides along walls. While
/// switched off the player neither walks nor looks, and the body stops.
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    /// <summary>The camera, a child of the body; it pitches, the body yaws.</summary>
    public Transform? Camera;

    /// <summary>(strafe, forward), each -1..1; a longer vector counts as length 1.</summary>
    public Vector2 MovementInput;

    /// <summary>This frame's look delta: x turns right, y looks up, each scaled by its sensitivity in degrees.</summary>
    public Vector2 LookInput;

    /// <summary>Walking speeds in units per second: forward, backward and sideways.</summary>
    public float ForwardSpeed = 4f;
    public float BackwardSpeed = 3f;
    public float StrafeSpeed = 4f;

    /// <summary>Degrees of turn (x) and of tilt (y) per unit of look input.</summary>
    public float XSensitivity = 2f;
    public float YSensitivity = 2f;

    /// <summary>Pitch limits in degrees; negative looks up.</summary>
    public float MinPitch = -80f;
    public float MaxPitch = 80f;

    /// <summary>The highest ledge the player walks up without jumping.</summary>
    public float StepHeight = 0.3f;

    /// <summary>How far below the capsule the ground may be for the player to count as standing on it.</summary>
    public float GroundCheckDistance = 0.1f;

    [RuntimeState] private Rigidbody? body;
    [RuntimeState] private CapsuleCollider? capsule;
    [RuntimeState] private float pitch;
    [RuntimeState] private PhysicsWorld? physics;

    /// <summary>True when the last physics step found ground under the capsule.</summary>
    public bool Grounded { get; private set; }

    /// <summary>The camera's pitch in degrees (negative looks up).</summary>
    public float Pitch => pitch;

    protected internal override void Awake() => physics = this.Physics();

    /// <summary>
    /// Takes over the view as it is: a camera turned sideways while the controller was off (a scripted look)
    /// hands its turn to the body, so that walking and looking agree again without the view jumping.
    /// </summary>
    protected internal override void OnEnable()
    {
        if (Camera is null) return;
        var euler = Camera.LocalEulerAngles;
        pitch = Math.Clamp(Rotation.Wrap180(euler.X), MinPitch, MaxPitch);
        float yaw = Rotation.Wrap180(euler.Y);
        if (MathF.Abs(yaw) < 0.01f && MathF.Abs(Rotation.Wrap180(euler.Z)) < 0.01f) return;
        Transform.Rotation *= Rotation.Euler(0f, yaw, 0f);
        Camera.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    protected internal override void OnDisable()
    {
        if (body is { IsAlive: true, IsKinematic: false } b) b.Velocity = new Vector3(0f, MathF.Min(b.Velocity.Y, 0f), 0f);
    }

    protected internal override void Update() => Look(LookInput);

    protected internal override void FixedUpdate()
    {
        if (!FindBody()) return;
        var desired = DesiredVelocity();
        var gauge = new CapsuleGauge(Transform, capsule!);
        Grounded = IsOnGround(gauge);
        if (Grounded && desired.LengthSquared() > 1e-6f) StepUp(gauge, desired);
        body!.Velocity = new Vector3(desired.X, body.Velocity.Y, desired.Z);
    }

    /// <summary>The body and capsule on this object, looked up until both are there; the body's rotation is frozen.</summary>
    private bool FindBody()
    {
        capsule ??= GetComponent<CapsuleCollider>();
        if (body is null && GetComponent<Rigidbody>() is { } found)
        {
            body = found;
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
        return body is not null && capsule is not null;
    }

    private void Look(Vector2 delta)
    {
        if (delta.X != 0f) Transform.Rotation = Rotation.Euler(0f, delta.X * XSensitivity, 0f) * Transform.Rotation;
        if (Camera is null || delta.Y == 0f) return;
        pitch = Math.Clamp(pitch - delta.Y * YSensitivity, MinPitch, MaxPitch);
        var euler = Camera.LocalEulerAngles;
        Camera.LocalEulerAngles = new Vector3(pitch, euler.Y, euler.Z);
    }

    private Vector3 DesiredVelocity()
    {
        var input = MovementInput;
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        var forward = Flat(Transform.Forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float forwardSpeed = input.Y >= 0f ? ForwardSpeed : BackwardSpeed;
        return forward * (input.Y * forwardSpeed) + right * (input.X * StrafeSpeed);
    }

    private bool IsOnGround(in CapsuleGauge gauge)
    {
        float reach = gauge.HalfHeight + GroundCheckDistance;
        float spread = gauge.Radius * 0.6f;
        return Probe(gauge.Center, -Vector3.UnitY, reach, out _)
               || Probe(gauge.Center + new Vector3(spread, 0f, 0f), -Vector3.UnitY, reach, out _)
               || Probe(gauge.Center - new Vector3(spread, 0f, 0f), -Vector3.UnitY, reach, out _)
               || Probe(gauge.Center + new Vector3(0f, 0f, spread), -Vector3.UnitY, reach, out _)
               || Probe(gauge.Center - new Vector3(0f, 0f, spread), -Vector3.UnitY, reach, out _);
    }

    /// <summary>
    /// Something in the way at ankle height, but nothing at <see cref="StepHeight"/> and a walkable top no higher
    /// than that just behind its face: lift the body onto it, so that the walk carries on over the edge.
    /// </summary>
    private void StepUp(in CapsuleGauge gauge, Vector3 desired)
    {
        var direction = Vector3.Normalize(desired);
        float feet = gauge.Feet;
        float ahead = gauge.Radius + desired.Length() * Time.FixedDeltaTime + 0.05f;
        var ankle = new Vector3(gauge.Center.X, feet + 0.05f, gauge.Center.Z);
        if (!Probe(ankle, direction, ahead, out var face)) return;
        var knee = new Vector3(gauge.Center.X, feet + StepHeight + 0.02f, gauge.Center.Z);
        if (Probe(knee, direction, ahead, out _)) return;
        var overLedge = new Vector3(face.Point.X, knee.Y, face.Point.Z) + direction * 0.05f;
        if (!Probe(overLedge, -Vector3.UnitY, StepHeight, out var top)) return;
        float rise = top.Point.Y - feet;
        if (rise <= 0.02f || top.Normal.Y < 0.7f) return;
        Transform.Position += new Vector3(0f, rise + 0.01f, 0f);
        body!.Velocity = new Vector3(body.Velocity.X, MathF.Max(body.Velocity.Y, 0f), body.Velocity.Z);
    }

    private bool Probe(Vector3 origin, Vector3 direction, float length, out RaycastHit hit) =>
        physics!.Raycast(origin, direction, out hit, length, PhysicsWorld.DefaultRaycastLayers, body!);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
