using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Game.Enemy;

/// <summary>
/// The Nun figure's body language, layered under her animator: a slow swaying walk, a bent-forward chase with the
/// arms reaching out, a still investigating pose with the head cocked and turning, a forward lean while she
/// strikes, and stillness once she is dead. The cadence follows how fast the figure really moves over the ground
/// (patrol, chase, or a cutscene's stand-in on its track); the state comes from her behaviour, the turn and the
/// strike and death flags from her animator. It moves only its own pivots, never what the animator's clips move.
/// </summary>
public sealed class NunGait : Behaviour
{
    /// <summary>Bobs and sways the whole figure above the hem.</summary>
    public Transform? Frame;

    /// <summary>The habit below the waist, which swings a little behind the body.</summary>
    public Transform? Hem;

    public Transform? Head;

    /// <summary>The swinging part of each arm, under the shoulder pivot the strike animates.</summary>
    public Transform? ArmLeft;

    public Transform? ArmRight;

    /// <summary>Metres covered in one full cycle of two steps while walking, and while running.</summary>
    public float WalkStride = 0.9f;

    public float RunStride = 1.7f;

    /// <summary>Ground speeds (metres per second) at which the run begins and is full.</summary>
    public float RunFrom = 0.9f;

    public float RunFull = 1.8f;

    [RuntimeState] private Animator? animator;
    [RuntimeState] private EnemySightNew? sight;
    [RuntimeState] private Vector3 lastPosition;
    [RuntimeState] private bool placed;
    [RuntimeState] private float speed, move, run, investigate, attack, dead, turn, phase, clock;

    /// <summary>How far she is into death, from 0 (alive) to 1: her eyes go out with it.</summary>
    public float DeadBlend => dead;

    /// <summary>The smoothed ground speed in metres per second.</summary>
    public float GroundSpeed => speed;

    protected override void Start()
    {
        sight = GetComponentInParent<EnemySightNew>();
        // Only the Nun's own animator carries her flags; a stand-in's animator merely moves it.
        animator = sight?.GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Sense(dt);
        Pose();
    }

    private void Sense(float dt)
    {
        var position = (Transform.Parent ?? Transform).Position;
        var step = position - lastPosition;
        step.Y = 0f;
        float measured = step.Length() / dt;
        // A jump (the start-up placing her at a waypoint) is not a stride.
        if (!placed || step.Length() > 1f) measured = 0f;
        placed = true;
        lastPosition = position;
        float follow = 1f - MathF.Exp(-dt * 6f);
        speed += (MathF.Min(measured, 6f) - speed) * follow;

        var state = sight?.state ?? EnemySightNew.states.PATROL;
        bool striking = state == EnemySightNew.states.ATTACK || animator?.GetBool("Attack") == true;
        bool dying = animator?.GetBool("NunDie") == true;
        float blend = 1f - MathF.Exp(-dt * 5f);
        move += (Easing.SmoothStep(0.05f, 0.3f, speed) - move) * blend;
        run += (Easing.SmoothStep(RunFrom, RunFull, speed) - run) * blend;
        investigate += ((state == EnemySightNew.states.INVESTIGATE && !dying ? 1f : 0f) - investigate) * blend;
        attack += ((striking && !dying ? 1f : 0f) - attack) * blend;
        dead += ((dying ? 1f : 0f) - dead) * blend;
        turn += ((animator is null ? 0f : Math.Clamp(animator.GetFloat("Turn"), -1f, 1f)) - turn) * blend;
        phase = (phase + MathF.Tau * speed / float.Lerp(WalkStride, RunStride, run) * dt) % MathF.Tau;
        clock += dt;
    }

    private void Pose()
    {
        float live = 1f - dead;
        float walk = move * (1f - run);
        float s = MathF.Sin(phase), c2 = 0.5f - 0.5f * MathF.Cos(2f * phase);
        float scan = MathF.Sin(clock * 1.1f);

        if (Frame is { } frame)
        {
            float bob = -(0.025f * walk + 0.06f * run) * c2;
            float lean = 4f * walk + 16f * run + 12f * attack - 2f * investigate;
            float sway = s * (5f * walk + 2.5f * run) - 4f * turn * move;
            frame.LocalPosition = new Vector3(0f, bob * live, 0f);
            frame.LocalRotation = Rotation.Euler(lean * live, 3f * s * move * live, sway * live);
        }
        if (Hem is { } hem)
        {
            float trail = -6f * run - 4f * attack;
            float swing = -MathF.Sin(phase - 0.6f) * (4f * walk + 3f * run);
            hem.LocalRotation = Rotation.Euler(trail * live, 0f, swing * live);
        }
        if (Head is { } head)
        {
            float nod = 3f * c2 * walk - 10f * run - 6f * attack + 6f * investigate;
            float cock = 18f * investigate + 4f * s * walk;
            float look = 28f * scan * investigate + 12f * turn;
            head.LocalRotation = Rotation.Euler(nod * live, look * live, cock * live);
        }
        Arm(ArmLeft, s, walk, live, -1f);
        Arm(ArmRight, -s, walk, live, 1f);
    }

    /// <summary>Swings one arm: back and forth at a walk, reaching forward at a run, half raised while she listens.</summary>
    private void Arm(Transform? arm, float swing, float walk, float live, float side)
    {
        if (arm is null) return;
        float free = 1f - attack;
        float pitch = (12f * swing * walk + (-55f + 15f * swing) * run - 22f * investigate) * free;
        float spread = (4f + 6f * run + 10f * investigate) * free * side;
        arm.LocalRotation = Rotation.Euler(pitch * live, 0f, spread * live);
    }
}
