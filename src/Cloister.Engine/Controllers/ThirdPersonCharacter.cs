using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Controllers;

/// <summary>
/// The motor of a walking humanoid whose position something else drives (a navigation agent): it turns the
/// body toward the velocity it is given and feeds the locomotion animation's parameters (by default "Forward",
/// "Turn" and "Crouch").
/// A zero velocity stands idle.
/// </summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    /// <summary>Turning rate in degrees per second per radian of heading error, at full walking speed.</summary>
    public float MovingTurnSpeed = 360f;

    /// <summary>The same rate when standing.</summary>
    public float StationaryTurnSpeed = 180f;

    /// <summary>Upward speed of a jump, in units per second.</summary>
    public float JumpPower = 6f;

    /// <summary>The walking speed at which the locomotion animation plays its full forward blend.</summary>
    public float RunSpeed = 1f;

    /// <summary>Float parameter of the animator that receives <see cref="ForwardAmount"/>.</summary>
    public string ForwardParameter = "Forward";

    /// <summary>Float parameter that receives <see cref="TurnAmount"/>.</summary>
    public string TurnParameter = "Turn";

    /// <summary>Bool parameter told when crouching starts or ends.</summary>
    public string CrouchParameter = "Crouch";

    [RuntimeState] private Animator? animator;
    [RuntimeState] private Rigidbody? body;

    /// <summary>Forward part of the last velocity, in the body's frame, scaled by <see cref="RunSpeed"/> (0..1 walking).</summary>
    public float ForwardAmount { get; private set; }

    /// <summary>Heading error of the last velocity in radians; positive is to the right.</summary>
    public float TurnAmount { get; private set; }

    public bool Crouching { get; private set; }

    protected internal override void Awake()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        body = GetComponent<Rigidbody>();
    }

    /// <summary>Turns toward <paramref name="velocity"/> (world space) for this frame and updates the animation.</summary>
    public void Move(Vector3 velocity, bool crouch = false, bool jump = false)
    {
        var move = new Vector3(velocity.X, 0f, velocity.Z) / MathF.Max(RunSpeed, 1e-4f);
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        var local = Transform.InverseTransformDirection(move);
        TurnAmount = local.LengthSquared() > 1e-8f ? MathF.Atan2(local.X, local.Z) : 0f;
        ForwardAmount = MathF.Max(local.Z, 0f);
        float turnSpeed = StationaryTurnSpeed + (MovingTurnSpeed - StationaryTurnSpeed) * ForwardAmount;
        float turn = TurnAmount * Rotation.Rad2Deg;
        float step = Math.Clamp(TurnAmount * turnSpeed * Time.DeltaTime, -MathF.Abs(turn), MathF.Abs(turn));
        if (step != 0f) Transform.Rotation = Rotation.Euler(0f, step, 0f) * Transform.Rotation;
        if (jump && body is { IsKinematic: false } b && OnGround(b)) b.AddForce(new Vector3(0f, JumpPower, 0f), ForceMode.VelocityChange);
        UpdateAnimator(crouch);
        Crouching = crouch;
    }

    private bool OnGround(Rigidbody ownBody) =>
        this.Physics().Raycast(Transform.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, out _, 0.2f, PhysicsWorld.DefaultRaycastLayers, ownBody);

    private void UpdateAnimator(bool crouch)
    {
        if (animator is null) return;
        animator.SetFloat(ForwardParameter, ForwardAmount);
        animator.SetFloat(TurnParameter, TurnAmount);
        // Only a change is passed on, so that a controller without crouching never hears of it.
        if (crouch != Crouching) animator.SetBool(CrouchParameter, crouch);
    }
}
