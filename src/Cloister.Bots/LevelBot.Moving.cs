using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Physics;

namespace Cloister.Bots;

public sealed partial class LevelBot
{
    /// <summary>How near the bot walks to what it acts on, measured flat.</summary>
    public const float Reach = 1.5f;

    private const float CornerRadius = 0.3f;
    private const float SameFloor = 2.2f;
    private const float TurnBeforeWalking = 25f;
    private const float StuckSeconds = 2f;
    private const float AimTolerance = 0.4f;

    /// <summary>How far the view may turn between two frames and count as still: about a hundredth of a degree, in radians.</summary>
    private const float StillView = 2e-4f;
    // The view follows the drag a frame or two late: turn in proportion, and gently near the goal so as not to overshoot.
    private const float LookGain = 0.3f;
    private const float FineLookGain = 0.1f;
    private const float FineTurn = 3f;
    private const float MaxDragPerFrame = 240f;
    private static readonly Vector2 DragStart = new(1000f, 500f);

    private readonly WayFinder ways = new();

    /// <summary>Walks over the navigation mesh until within <paramref name="within"/> of the object <paramref name="name"/>.</summary>
    public void WalkTo(string name, float within = Reach) => WalkTo(Object(name).Transform.Position, within, name);

    /// <summary>Walks into the middle of the volume <paramref name="name"/> (a trigger that something happens in).</summary>
    public void Enter(string name, Func<bool>? stop = null) => WalkTo(AimPoint(Object(name)), CornerRadius, name, stop);

    /// <summary>
    /// Walks over the navigation mesh toward <paramref name="goal"/> until within <paramref name="within"/> of it on the
    /// same floor, or until <paramref name="stop"/> holds (something caught the player on the way). Past the end of the
    /// mesh (a part of the building not yet open) it goes on in a straight line.
    /// </summary>
    public void WalkTo(Vector3 goal, float within, string what, Func<bool>? stop = null)
    {
        stop ??= () => false;
        foreach (var corner in ways.Plan(Game.World, Player.Position, goal))
        {
            if (Near(goal, within) || stop()) break;
            SteerTo(corner, goal, within, what, stop);
        }
        if (!Near(goal, within) && !stop()) SteerTo(goal, goal, within, what, stop);
    }

    /// <summary>
    /// Follows the object <paramref name="name"/> as it moves (someone leading the way), keeping about
    /// <paramref name="distance"/> behind it: walks after it while farther, stands while nearer, until
    /// <paramref name="until"/> holds, at most <paramref name="seconds"/>.
    /// </summary>
    public void Follow(string name, float distance, Func<bool> until, double seconds)
    {
        var leader = Object(name).Transform;
        double end = Game.World.Clock.Time + seconds;
        while (!until() && Game.World.Clock.Time < end)
        {
            if (Near(leader.Position, distance)) Frame();
            else Approach(leader, distance, end - Game.World.Clock.Time, until);
        }
        BotFailure.Unless(until(), $"Followed {name} for {seconds} s and it did not lead anywhere; {Situation}");
    }

    /// <summary>
    /// Leads <paramref name="follower"/> (someone who walks after the player) to the object <paramref name="name"/>:
    /// walks toward it, and whenever the follower has fallen more than <paramref name="distance"/> behind, stands and
    /// lets them catch up, until within <paramref name="within"/> of it.
    /// </summary>
    public void Lead(string follower, string name, float distance = 4f, float within = Reach)
    {
        var behind = Object(follower).Transform;
        var goal = AimPoint(Object(name));
        bool FallenBehind() => Vector3.Distance(behind.Position, Player.Position) > distance;
        for (int leg = 0; leg < 100 && !Near(goal, within); leg++)
        {
            if (FallenBehind()) Until(() => Vector3.Distance(behind.Position, Player.Position) < distance / 2, 20, $"{follower} to catch up");
            WalkTo(goal, within, name, FallenBehind);
        }
        BotFailure.Unless(Near(goal, within), $"Could not lead {follower} to {name}; {Situation}");
    }

    /// <summary>
    /// Walks toward <paramref name="target"/>, planning the way again every second as it moves, until within
    /// <paramref name="within"/> of it, until <paramref name="until"/> holds, or for at most <paramref name="seconds"/>.
    /// Where the way is blocked (a shut door) the player stands for a second and lets it come.
    /// </summary>
    private void Approach(Transform target, float within, double seconds, Func<bool> until)
    {
        double end = Game.World.Clock.Time + seconds;
        while (!until() && !Near(target.Position, within) && Game.World.Clock.Time < end)
        {
            double start = Game.World.Clock.Time;
            try
            {
                WalkTo(target.Position, within, target.GameObject.Path, () => until() || Near(target.Position, within) || Game.World.Clock.Time - start > 1);
            }
            catch (BotFailure)
            {
                Wait(1);
            }
        }
    }

    /// <summary>Pushes the stick forward for <paramref name="seconds"/>, or until <paramref name="stop"/> holds.</summary>
    public void WalkForward(double seconds, Func<bool>? stop = null)
    {
        Stick.KeyboardInput = Vector2.UnitY;
        int frames = FramesIn(seconds);
        for (int i = 0; i < frames && !(stop?.Invoke() ?? false); i++) Frame();
        Stick.KeyboardInput = Vector2.Zero;
        Frame();
    }

    /// <summary>Turns on the spot until facing the object <paramref name="name"/>.</summary>
    public void Face(string name) => Face(AimPoint(Object(name)));

    public void Face(Vector3 point) =>
        Drag(() => YawError(Flat(point - Player.Position)) is var yaw && MathF.Abs(yaw) < AimTolerance ? null : new Vector2(yaw, 0f), 5, $"the view to face {point}");

    /// <summary>Turns the view until the crosshair rests on the object <paramref name="name"/>.</summary>
    public void LookAt(string name) => LookAt(AimPoint(Object(name)));

    /// <summary>Turns the view until the crosshair rests on <paramref name="point"/>, checked again once the drag has settled.</summary>
    public void LookAt(Vector3 point)
    {
        for (int attempt = 0; attempt < 5 && AimError(point) is not null; attempt++)
        {
            Drag(() => AimError(point), 5, $"the view to rest on {point}");
            UntilTheViewIsStill();
        }
        BotFailure.Unless(AimError(point) is null, $"The view would not settle on {point}: looking {Eye.Forward} from {Eye.Position}; {Situation}");
    }

    /// <summary>Plays on for a few frames after a drag, and on while the view still drifts (at most half a second).</summary>
    private void UntilTheViewIsStill()
    {
        var before = Eye.Forward;
        for (int i = 0; i < FramesIn(0.5); i++)
        {
            Frame();
            var now = Eye.Forward;
            if (i >= 2 && Vector3.Distance(before, now) < StillView) return;
            before = now;
        }
    }

    /// <summary>The point to look at on an object: the middle of its collider, else its origin.</summary>
    public static Vector3 AimPoint(GameObject target)
    {
        var collider = target.GetComponent<Collider>() ?? target.GetComponentInChildren<Collider>();
        return collider is null ? target.Transform.Position : collider.Transform.TransformPoint(collider.Center);
    }

    /// <summary>Whether the player stands within <paramref name="distance"/> of <paramref name="point"/>, measured flat, on its floor.</summary>
    public bool Near(Vector3 point, float distance) =>
        Flat(point - Player.Position).Length() <= distance && MathF.Abs(point.Y - Player.Position.Y) < SameFloor;

    /// <summary>Walks toward <paramref name="corner"/> of the way to <paramref name="goal"/>, turning as it goes; fails when the player stops getting closer.</summary>
    private void SteerTo(Vector3 corner, Vector3 goal, float within, string what, Func<bool> stop)
    {
        float best = float.MaxValue;
        int sinceProgress = 0, stuckFrames = FramesIn(StuckSeconds);
        bool stuck = false;
        Drag(() =>
        {
            var offset = Flat(corner - Player.Position);
            float distance = offset.Length();
            if (distance < CornerRadius || Near(goal, within) || stop()) return null;
            if (distance < best - 0.05f)
            {
                best = distance;
                sinceProgress = 0;
            }
            else if (++sinceProgress > stuckFrames)
            {
                stuck = true;
                return null;
            }
            float yawError = YawError(offset);
            bool last = corner == goal;
            float pace = MathF.Abs(yawError) > TurnBeforeWalking ? 0f : Math.Clamp(last ? distance : distance + 1f, 0.3f, 1f);
            Stick.KeyboardInput = new Vector2(0f, pace);
            return new Vector2(yawError, 0f);
        }, 10 + Flat(corner - Player.Position).Length(), $"the player to walk to {what}");
        BotFailure.Unless(!stuck, $"Stuck on the way to {what}, heading for {corner}; {Situation}");
    }

    /// <summary>The turn (yaw, pitch in degrees) still needed to look at <paramref name="point"/>, or null when it is within tolerance.</summary>
    private Vector2? AimError(Vector3 point)
    {
        var offset = point - Eye.Position;
        var view = Eye.Forward;
        float yawError = Rotation.Wrap180(Heading(offset) - Heading(view));
        float pitchError = Elevation(view) - Elevation(offset);
        return MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance ? null : new Vector2(yawError, pitchError);
    }

    /// <summary>
    /// Holds the mouse down on the touch field and drags it every frame by the turn <paramref name="step"/> asks for
    /// (yaw error, pitch error in degrees) until it answers null.
    /// </summary>
    private void Drag(Func<Vector2?> step, double seconds, string what)
    {
        var input = Game.Input;
        var field = Bind().touchField!.Rect;
        var mouse = new Vector2(Math.Clamp(DragStart.X, field.X, field.X + field.Width), Math.Clamp(DragStart.Y, field.Y, field.Y + field.Height));
        input.MoveMouse(mouse);
        input.PressMouseButton(MouseButton.Left);
        heldAt = mouse;
        Frame();
        int frames = FramesIn(seconds);
        bool done = false;
        for (int i = 0; i < frames; i++)
        {
            if (step() is not { } turn)
            {
                done = true;
                break;
            }
            float gain = turn.Length() < FineTurn ? FineLookGain : LookGain;
            var drag = new Vector2(AtLeastAPixel(turn.X / Controller.XSensitivity * gain), AtLeastAPixel(-turn.Y / Controller.YSensitivity * gain));
            if (drag.Length() > MaxDragPerFrame) drag = Vector2.Normalize(drag) * MaxDragPerFrame;
            mouse += drag;
            input.MoveMouse(mouse);
            heldAt = mouse;
            Frame();
        }
        input.ReleaseMouseButton(MouseButton.Left);
        heldAt = null;
        Stick.KeyboardInput = Vector2.Zero;
        Frame();
        BotFailure.Unless(done, $"Gave up after {seconds:0.#} s waiting for {what}; {Situation}");
    }

    /// <summary>A drag of a fraction of a pixel turns nothing: round a needed one up to a whole pixel.</summary>
    private static float AtLeastAPixel(float pixels) => MathF.Abs(pixels) < 0.05f ? 0f : MathF.Sign(pixels) * MathF.Max(MathF.Abs(pixels), 1f);

    private float YawError(Vector3 flatOffset) => Rotation.Wrap180(Heading(flatOffset) - Player.EulerAngles.Y);

    /// <summary>Compass heading of <paramref name="v"/> in degrees, clockwise from +Z.</summary>
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    /// <summary>Angle of <paramref name="v"/> above the horizontal, in degrees.</summary>
    private static float Elevation(Vector3 v) => MathF.Atan2(v.Y, Flat(v).Length()) * 180f / MathF.PI;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
