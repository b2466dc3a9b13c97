/*
 * Each call to Act turns one draw from the generator it is given into at most one new action,
 * besides mouse look, and spreads that action over later frames. Presses of keys, fingers and the
 * left mouse button are stored with the frame on which they are due up. Release lets go of what is
 * due at the start of Act, and Move shifts what is still down at the end. Times are counted in
 * calls to Act, so the game has to step once between calls. A run repeats only while the draws
 * keep their number and order.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Playthrough.Tests;

/// <summary>
/// Random input for a game screen, drawn from one seeded generator: clicks on the scene's buttons and anywhere, drags,
/// keys held for a while (Escape and the digits among them), typed digits, several fingers at once, the on-screen
/// joystick, mouse and gamepad look. It only ever goes through the input system, as a player would.
/// </summary>
public sealed class Monkey(MenuBot game, Random random)
{
    /// <summary>
    /// Drawn with equal chance per entry, so a key listed twice comes up twice as often: Escape
    /// fills 2 of 25 places, or 8% of the draws.
    /// </summary>
    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Escape, Key.W, Key.W, Key.A, Key.S, Key.D, Key.E, Key.F, Key.G, Key.C, Key.P, Key.Space, Key.Enter, Key.Tab,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift, Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit9,
    ];

    /// <summary>
    /// Until is the first frame on which the key is up again: held at frame 100 for 1 frame, it is
    /// released in the Act of frame 101, after a single step.
    /// </summary>
    private readonly List<(Key Key, int Until)> heldKeys = new();
    private readonly List<(int Finger, Vector2 Velocity, int Until)> fingers = new();
    private readonly List<string> recent = new();
    /// <summary>
    /// Null while the left button is up. Clicks and drags share that button, so neither starts
    /// while this is set.
    /// </summary>
    private (Vector2 Velocity, int Until)? drag;
    private int frame;
    /// <summary>
    /// Ids start at 1 and are not reused, which keeps them apart from the 0 of a default touch in
    /// Move.
    /// </summary>
    private int nextFinger = 1;

    private InputState Input => game.Input;

    /// <summary>The last actions, oldest first, for a failure report.</summary>
    public IReadOnlyList<string> Recent => recent;

    /// <summary>Decides this frame's input; call once before each step.</summary>
    public void Act()
    {
        frame++;
        // Comes before the roll, so a key or button due up now can be pressed again in this same
        // frame.
        Release();
        // One roll picks from stacked ranges: below 0.04 is a button click, 0.07 to 0.10 a held
        // key, and from 0.125 up, 87.5% of frames, nothing new starts.
        var roll = random.NextDouble();
        if (roll < 0.04) ClickAButton();
        else if (roll < 0.05) Click(RandomPoint());
        else if (roll < 0.06) StartDrag(RandomPoint());
        else if (roll < 0.07) StartDrag(Joystick() ?? RandomPoint());
        else if (roll < 0.10) HoldKey(Keys[random.Next(Keys.Length)], random.Next(1, 40));
        else if (roll < 0.105) Type(random.Next(0, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        else if (roll < 0.115) PutDownFingers(random.Next(1, 4));
        else if (roll < 0.125) Gamepad();
        if (random.NextDouble() < 0.3) Input.AddMouseDelta(new Vector2(random.NextSingle() * 40f - 20f, random.NextSingle() * 30f - 15f));
        Move();
    }

    private void Note(string action)
    {
        recent.Add($"{frame}: {action}");
        if (recent.Count > 25) recent.RemoveAt(0);
    }

    private Vector2 RandomPoint() => new(random.NextSingle() * Input.ScreenWidth, random.NextSingle() * Input.ScreenHeight);

    private void ClickAButton()
    {
        // The filter proves that both components exist, which the null-forgiving read of the
        // rectangle below relies on.
        var buttons = game.World.AllObjects(includeInactive: false)
            .Where(o => o.GetComponent<Button>() is { Interactable: true } && o.GetComponent<UIRect>() is { Rect.Width: > 0 })
            .ToList();
        if (buttons.Count == 0) return;
        var button = buttons[random.Next(buttons.Count)];
        var r = button.GetComponent<UIRect>()!.Rect;
        Note($"click {button.Path}");
        Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    private void Click(Vector2 at)
    {
        if (drag is not null) return;
        Note($"press the mouse at {at}");
        Input.MoveMouse(at);
        Input.PressMouseButton(MouseButton.Left);
        // A click is a drag without velocity that ends on the next frame, so the game steps once
        // with the button down before Release lifts it.
        drag = (Vector2.Zero, frame + 1);
    }

    private Vector2? Joystick()
    {
        var stick = game.World.AllObjects(includeInactive: false).Select(o => o.GetComponent<FixedJoystick>()).FirstOrDefault(j => j is not null);
        if (stick?.GetComponent<UIRect>() is not { } rect) return null;
        var r = rect.Rect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private void StartDrag(Vector2 from)
    {
        if (drag is not null) return;
        var velocity = new Vector2(random.NextSingle() * 30f - 15f, random.NextSingle() * 30f - 15f);
        Note($"drag from {from} by {velocity} a frame");
        Input.MoveMouse(from);
        Input.PressMouseButton(MouseButton.Left);
        drag = (velocity, frame + random.Next(3, 60));
    }

    private void HoldKey(Key key, int frames)
    {
        // A key already down keeps its first release frame; a second entry would release it twice.
        if (heldKeys.Exists(k => k.Key == key)) return;
        Note($"hold {key} for {frames} frames");
        Input.PressKey(key);
        heldKeys.Add((key, frame + frames));
    }

    private void Type(string digits)
    {
        Note($"type {digits}");
        Input.TypeText(digits);
    }

    private void PutDownFingers(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var finger = nextFinger++;
            var at = RandomPoint();
            Note($"finger {finger} down at {at}");
            Input.PressTouch(finger, at);
            fingers.Add((finger, new Vector2(random.NextSingle() * 20f - 10f, random.NextSingle() * 20f - 10f), frame + random.Next(1, 90)));
        }
    }

    private void Gamepad()
    {
        Input.SetGamepadConnected(random.NextDouble() < 0.8);
        // The index is cast straight to the enum, which needs values that run from 0 without gaps.
        var axis = (GamepadAxis)random.Next(Enum.GetValues<GamepadAxis>().Length);
        var value = random.NextSingle() * 2f - 1f;
        Note($"gamepad {axis} at {value}");
        Input.SetGamepadAxis(axis, value);
        var button = (GamepadButton)random.Next(Enum.GetValues<GamepadButton>().Length);
        // Release does not touch the gamepad, so a button or axis set here stays until a later
        // draw changes it.
        if (random.NextDouble() < 0.5) Input.PressGamepadButton(button);
        else Input.ReleaseGamepadButton(button);
    }

    private void Move()
    {
        if (drag is { } d) Input.MoveMouse(Clamp(Input.MousePosition + d.Velocity));
        foreach (var (finger, velocity, _) in fingers)
        {
            var touch = Input.Touches.FirstOrDefault(t => t.FingerId == finger);
            // If the input no longer lists the finger, the lookup yields a default touch with id
            // 0, the ids differ and nothing is moved.
            if (touch.FingerId == finger) Input.MoveTouch(finger, Clamp(touch.Position + velocity));
        }
    }

    private void Release()
    {
        if (drag is { } d && frame >= d.Until)
        {
            Input.ReleaseMouseButton(MouseButton.Left);
            drag = null;
        }
        // Runs backwards because RemoveAt shifts the later entries down, and a forward loop would
        // skip one.
        for (var i = heldKeys.Count - 1; i >= 0; i--)
        {
            if (frame < heldKeys[i].Until) continue;
            Input.ReleaseKey(heldKeys[i].Key);
            heldKeys.RemoveAt(i);
        }
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            if (frame < fingers[i].Until) continue;
            Input.ReleaseTouch(fingers[i].Finger);
            fingers.RemoveAt(i);
        }
    }

    /// <summary>
    /// The last pixel is size minus one: on a screen 800 wide x stops at 799, and a drag that gets
    /// there slides along the edge.
    /// </summary>
    private Vector2 Clamp(Vector2 at) => Vector2.Clamp(at, Vector2.Zero, new Vector2(Input.ScreenWidth - 1f, Input.ScreenHeight - 1f));
}
