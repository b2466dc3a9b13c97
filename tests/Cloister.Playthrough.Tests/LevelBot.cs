using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Playthrough.Tests;

/// <summary>
/// Plays one level of the real gameplay scene as a player would: it walks with the on-screen joystick's keyboard
/// input, turns the view by dragging the mouse over the touch field, and presses the HUD's buttons.
/// </summary>
public sealed class LevelBot
{
    private const string Controls = "/HUD/Controls/";
    private const float ArrivalRadius = 0.25f;
    private const float AimTolerance = 0.4f;
    private const float LookGain = 0.4f;
    private const float MaxDragPerFrame = 240f;
    private static readonly Vector2 DragStart = new(1000f, 500f);

    private LevelBot(MenuBot game)
    {
        Game = game;
        var player = game.Object("/Player");
        Player = player.Transform;
        Controller = player.GetComponent<FirstPersonController>()!;
        Stick = game.Object(Controls + "Joystick").GetComponent<FixedJoystick>()!;
        Eye = Controller.Camera!;
        TouchField = game.Object(Controls + "TouchField").GetComponent<UIRect>()!;
    }

    /// <summary>The gameplay scene at Normal mode's <paramref name="level"/> (the highest unlocked one), run until its start event has placed the player.</summary>
    public static LevelBot Normal(int level)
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

    public void WalkTo(float x, float z)
    {
        var goal = new Vector3(x, 0f, z);
        Drag(() =>
        {
            var offset = Flat(goal - Player.Position);
            float distance = offset.Length();
            if (distance < ArrivalRadius) return null;
            float yawError = YawError(offset);
            float pace = MathF.Abs(yawError) > 25f ? 0f : Math.Clamp(distance, 0.3f, 1f);
            Stick.KeyboardInput = new Vector2(0f, pace);
            return new Vector2(yawError, 0f);
        }, 20, $"the player to reach ({x}, {z})");
        Stick.KeyboardInput = Vector2.Zero;
        Game.Step(10);
    }

    /// <summary>Turns the view until the crosshair rests on <paramref name="point"/>.</summary>
    public void LookAt(Vector3 point) => Drag(() =>
    {
        var offset = point - Eye.Position;
        float yawError = YawError(Flat(offset));
        float pitchGoal = -MathF.Atan2(offset.Y, Flat(offset).Length()) * 180f / MathF.PI;
        float pitchError = pitchGoal - Controller.Pitch;
        if (MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance) return null;
        return new Vector2(yawError, pitchError);
    }, 5, $"the view to rest on {point}");

    public void LookAt(string path) => LookAt(Game.Object(path).Transform.Position);

    /// <summary>Looks at the object at <paramref name="path"/> (or <paramref name="point"/>) and presses the action button once the probe offers it.</summary>
    public void Act(string path, Vector3? point = null)
    {
        LookAt(point ?? Game.Object(path).Transform.Position);
        Until(() => IsShown(Controls + "Interactionbtn"), 1, $"the action button for {path}");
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
            var drag = new Vector2(turn.X / Controller.XSensitivity, -turn.Y / Controller.YSensitivity) * LookGain;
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

    private float YawError(Vector3 flatOffset)
    {
        float goal = MathF.Atan2(flatOffset.X, flatOffset.Z) * 180f / MathF.PI;
        return Rotation.Wrap180(goal - Player.EulerAngles.Y);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
