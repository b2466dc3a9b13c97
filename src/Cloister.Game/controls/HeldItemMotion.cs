using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Interaction;

namespace Cloister.Game.Controls;

/// <summary>
/// Moves the hand anchor that a held object sits in, around the pose it has in the scene: a bob and sway in step
/// with the player's walk, a little lag behind turns of the view, and a short motion when the held object is used
/// or let go: a swing forward for what is thrown, a kick for the gun, a flick for the wand, a shudder for the
/// chainsaw, a drop for the throw button. The player's <see cref="hand"/>, beside the anchor, shows while something
/// is held or a motion plays, and moves with it.
/// </summary>
public sealed class HeldItemMotion : Behaviour
{
    public enum Motion
    {
        None,
        Swing,
        Kick,
        Flick,
        Shudder,
        Drop,
    }

    /// <summary>Metres walked in one cycle of two steps.</summary>
    public float stride = 1.6f;

    /// <summary>Height of the bob at a full walk, in metres.</summary>
    public float bobHeight = 0.014f;

    /// <summary>The hand that holds things: not a child of the anchor, whose children are what is held.</summary>
    public Transform? hand;

    [RuntimeState] private Vector3 restPosition;
    [RuntimeState] private Quaternion restRotation = Quaternion.Identity;
    [RuntimeState] private Vector3 handPosition;
    [RuntimeState] private Quaternion handRotation = Quaternion.Identity;
    [RuntimeState] private Vector3 lastEye;
    [RuntimeState] private float lastYaw;
    [RuntimeState] private bool placed;
    [RuntimeState] private float speed, walk, phase, lag;
    [RuntimeState] private float motionTime;

    /// <summary>The motion playing now, or <see cref="Motion.None"/>.</summary>
    public Motion Playing { get; private set; }

    protected override void Start()
    {
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        if (hand is null) return;
        handPosition = hand.LocalPosition;
        handRotation = hand.LocalRotation;
    }

    /// <summary>The use button: the motion that suits what is held.</summary>
    public void Use() => Begin(MotionFor(Transform.ChildCount > 0 ? Transform.GetChild(0) : null));

    /// <summary>The throw button: the hands drop what they hold.</summary>
    public void Throw() => Begin(Motion.Drop);

    private void Begin(Motion motion)
    {
        Playing = motion;
        motionTime = 0f;
    }

    private static Motion MotionFor(Transform? held)
    {
        if (held is null) return Motion.Swing;
        if (held.GetComponent<Gun>() is not null) return Motion.Kick;
        if (held.GetComponent<MagicalWound>() is not null) return Motion.Flick;
        if (held.GetComponent<ChainSaw>() is not null) return Motion.Shudder;
        return Motion.Swing;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Follow(dt);
        var (offset, euler) = Play(dt);
        float bob = 0.5f - 0.5f * MathF.Cos(2f * phase);
        offset += new Vector3(MathF.Sin(phase) * bobHeight * 0.8f, -bob * bobHeight, 0f) * walk;
        offset.X += lag * 0.02f;
        euler += new Vector3(bob * 1.5f * walk, lag * 4f, MathF.Sin(phase) * 1.2f * walk);
        var turn = Rotation.Euler(euler);
        Transform.LocalPosition = restPosition + offset;
        Transform.LocalRotation = restRotation * turn;
        if (hand is null) return;
        bool holding = Transform.ChildCount > 0 || Playing != Motion.None;
        if (hand.GameObject.ActiveSelf != holding) hand.GameObject.SetActive(holding);
        hand.LocalPosition = handPosition + offset;
        hand.LocalRotation = handRotation * turn;
    }

    /// <summary>Reads how fast the view moves over the ground and how fast it turns.</summary>
    private void Follow(float dt)
    {
        var view = Transform.Parent ?? Transform;
        var eye = view.Position;
        float yaw = view.EulerAngles.Y;
        var step = eye - lastEye;
        step.Y = 0f;
        float measured = placed && step.Length() < 1f ? step.Length() / dt : 0f;
        float turn = placed ? Rotation.Wrap180(yaw - lastYaw) / dt : 0f;
        placed = true;
        lastEye = eye;
        lastYaw = yaw;
        float follow = 1f - MathF.Exp(-dt * 10f);
        speed += (MathF.Min(measured, 8f) - speed) * follow;
        walk += (Easing.SmoothStep(0.2f, 2.5f, speed) - walk) * follow;
        lag += (Math.Clamp(-turn / 180f, -1f, 1f) - lag) * follow;
        phase = (phase + MathF.Tau * speed / MathF.Max(stride, 0.1f) * dt) % MathF.Tau;
    }

    /// <summary>The offset (metres) and turn (degrees) of the motion playing, advanced by <paramref name="dt"/>.</summary>
    private (Vector3 Offset, Vector3 Euler) Play(float dt)
    {
        if (Playing == Motion.None) return (Vector3.Zero, Vector3.Zero);
        motionTime += dt;
        float length = Playing == Motion.Shudder ? 0.5f : Playing == Motion.Kick ? 0.3f : 0.45f;
        float t = motionTime / length;
        if (t >= 1f)
        {
            Playing = Motion.None;
            return (Vector3.Zero, Vector3.Zero);
        }
        // Quick out, slower back.
        float e = t < 0.25f ? Easing.SmoothStep(0f, 0.25f, t) : 1f - Easing.SmoothStep(0.25f, 1f, t);
        return Playing switch
        {
            Motion.Swing => (new Vector3(0f, 0.06f, 0.16f) * e, new Vector3(-30f * e, 0f, 0f)),
            Motion.Kick => (new Vector3(0f, 0.015f, -0.07f) * e, new Vector3(-14f * e, 0f, 0f)),
            Motion.Flick => (new Vector3(0f, 0.02f, 0.06f) * e, new Vector3(-22f * e, 0f, 25f * e)),
            Motion.Shudder => (new Vector3(MathF.Sin(motionTime * 95f), MathF.Sin(motionTime * 77f), 0f) * 0.006f * (1f - t), Vector3.Zero),
            _ => (new Vector3(0f, -0.12f, 0.08f) * e, new Vector3(20f * e, 0f, 0f)),
        };
    }
}
