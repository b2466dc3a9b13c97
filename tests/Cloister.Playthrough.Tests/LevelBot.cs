using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

/// <summary>
/// Plays one level of the real gameplay scene as a player would: it walks with the on-screen joystick's keyboard
/// input, turns the view by dragging the mouse over the touch field, and presses the HUD's buttons.
/// </summary>
public sealed class LevelBot
{
    private const string Controls = "/HUD/Controls/";
    public const string CutsceneSkip = "/HUD/CutsceneSkip";
    private const float ArrivalRadius = 0.25f;
    private const float AimTolerance = 0.4f;
    // The view follows the drag a frame or two late: turn in proportion, and gently near the goal so as not to overshoot.
    private const float LookGain = 0.3f;
    private const float FineLookGain = 0.1f;
    private const float FineTurn = 3f;
    private const float MaxDragPerFrame = 240f;
    private static readonly Vector2 DragStart = new(1000f, 500f);

    /// <summary>Takes over the gameplay scene that <paramref name="game"/> has open.</summary>
    public LevelBot(MenuBot game)
    {
        Game = game;
        var player = GameManager.instance!.Player!;
        Player = player.Transform;
        Controller = player.GetComponent<FirstPersonController>()!;
        Stick = game.Object(Controls + "Joystick").GetComponent<FixedJoystick>()!;
        Eye = Controller.Camera!;
        TouchField = game.Object(Controls + "TouchField").GetComponent<UIRect>()!;
    }

    /// <summary>
    /// The gameplay scene at Normal mode's <paramref name="level"/> (the highest unlocked one), run until its start event has
    /// placed the player and, unless told to watch it, past the level's opening cutscene with its skip button.
    /// </summary>
    public static LevelBot Normal(int level, bool watchCutscene = false)
    {
        var game = new MenuBot("GamePlay", b =>
        {
            b.Prefs.SetInt("Mode", 0);
            b.Prefs.SetInt("Activity", level);
            b.Prefs.SetInt("CurrentLevel01", level);
            b.Prefs.SetInt("UnlockedLevel01", level);
        });
        var bot = new LevelBot(game);
        var spawn = game.Object($"/Activities/Activity{level:00}/Spawn").Transform;
        bot.Until(() => bot.Player.Parent == spawn, 3, "the player to be placed at the spawn point");
        if (!watchCutscene && bot.IsShown(CutsceneSkip))
        {
            game.Click(CutsceneSkip);
            bot.Until(() => bot.Player.GameObject.ActiveSelf, 1, "the cutscene to hand control back");
        }
        return bot;
    }

    public MenuBot Game { get; }

    public Transform Player { get; }

    public FirstPersonController Controller { get; }

    public FixedJoystick Stick { get; }

    public Transform Eye { get; }

    private UIRect TouchField { get; }

    public bool IsShown(string path) => Game.IsShown(path);

    /// <summary>Walks along <paramref name="waypoints"/> (x, z), turning toward each one as it goes.</summary>
    public void WalkThrough(params (float X, float Z)[] waypoints)
    {
        foreach (var (x, z) in waypoints) WalkTo(x, z);
    }

    public void WalkTo(float x, float z) => WalkToward(x, z, () => false);

    /// <summary>Walks toward (<paramref name="x"/>, <paramref name="z"/>) until there or until <paramref name="stop"/> holds (something caught the player on the way).</summary>
    public void WalkToward(float x, float z, Func<bool> stop)
    {
        var goal = new Vector3(x, 0f, z);
        Drag(() =>
        {
            var offset = Flat(goal - Player.Position);
            float distance = offset.Length();
            if (distance < ArrivalRadius || stop()) return null;
            float yawError = YawError(offset);
            float pace = MathF.Abs(yawError) > 25f ? 0f : Math.Clamp(distance, 0.3f, 1f);
            Stick.KeyboardInput = new Vector2(0f, pace);
            return new Vector2(yawError, 0f);
        }, 20, $"the player to reach ({x}, {z})");
        Stick.KeyboardInput = Vector2.Zero;
        Game.Step(10);
    }

    /// <summary>Turns the view until the crosshair rests on <paramref name="point"/>, checked again once the drag has settled.</summary>
    public void LookAt(Vector3 point)
    {
        for (int attempt = 0; attempt < 3 && AimError(point) is not null; attempt++)
        {
            Drag(() => AimError(point), 5, $"the view to rest on {point}");
            Game.Step(3);
        }
        Assert.True(AimError(point) is null, $"The view would not settle on {point}: looking {Eye.Forward} from {Eye.Position}, pitch {Controller.Pitch}, camera {Eye.LocalEulerAngles}, body {Player.EulerAngles}.");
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

    public void LookAt(string path) => LookAt(Game.Object(path).Transform.Position);

    /// <summary>Looks at the object at <paramref name="path"/> (or <paramref name="point"/>) and presses the action button once the probe offers it.</summary>
    public void Act(string path, Vector3? point = null) => Act(Game.Object(path), point);

    public void Act(GameObject target, Vector3? point = null)
    {
        LookAt(point ?? target.Transform.Position);
        Until(() => IsShown(Controls + "Interactionbtn"), 1, $"the action button for {target.Path} at {target.Transform.Position}, eye at {Eye.Position} looking {Eye.Forward}");
        Press("Interactionbtn");
    }

    /// <summary>Clicks the HUD control named <paramref name="name"/>.</summary>
    public void Press(string name) => Game.Click(Controls + name);

    public void Until(Func<bool> condition, double seconds, string what)
    {
        int frames = (int)Math.Ceiling(seconds * 60);
        for (int i = 0; i < frames && !condition(); i++) Game.Step();
        Assert.True(condition(), $"Gave up waiting {seconds} s for {what}; errors: {string.Join("; ", Game.World.Log.Errors.Select(e => e.Message))}");
    }

    /// <summary>
    /// Holds the mouse down on the touch field and drags it every frame by the turn <paramref name="step"/> asks for
    /// (yaw error, pitch error in degrees) until it answers null.
    /// </summary>
    private void Drag(Func<Vector2?> step, double seconds, string what)
    {
        var input = Game.Input;
        var start = TouchField.Rect;
        var mouse = new Vector2(Math.Clamp(DragStart.X, start.X, start.X + start.Width), Math.Clamp(DragStart.Y, start.Y, start.Y + start.Height));
        input.MoveMouse(mouse);
        input.PressMouseButton(MouseButton.Left);
        Game.Step();
        int frames = (int)Math.Ceiling(seconds * 60);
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
            Game.Step();
        }
        input.ReleaseMouseButton(MouseButton.Left);
        Stick.KeyboardInput = Vector2.Zero;
        Game.Step();
        Assert.True(done, $"Gave up after {seconds} s waiting for {what}: player at {Player.Position}, yaw {Player.EulerAngles.Y}, pitch {Controller.Pitch}.");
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
