using System.Numerics;
using System.Text;
using Cloister.Engine.Core;

namespace Cloister.Engine.Input;

/// <summary>
/// What the player does with the keyboard, the mouse, a gamepad and the touch screen, frame by frame. The host (the desktop
/// window or a test) reports device events between frames; the world takes them over when its next frame begins,
/// and the game reads them during that frame. Flags that say "this frame" (pressed, released, typed text, wheel,
/// deltas, touch phases) hold through that frame and until the next one begins, so a test can check them after a
/// step. Positions are screen pixels with the origin at the bottom-left corner and Y up.
/// </summary>
public sealed class InputState : IWorldSystem<InputState>
{
    private readonly InputFrame incoming = new();
    private readonly InputFrame current = new();
    private readonly Dictionary<string, VirtualButton> buttons = new();
    private readonly List<VirtualButton> buttonList = new();
    private readonly StringBuilder typed = new();

    static InputState IWorldSystem<InputState>.Create(World world) => new();

    int IWorldSystem.Order => SystemOrder.Input;

    void IWorldSystem.BeforeFrame() => BeginFrame();

    /// <summary>Width of the game's screen in pixels.</summary>
    public float ScreenWidth { get; private set; } = 1280f;

    public float ScreenHeight { get; private set; } = 720f;

    public Vector2 MousePosition => current.MousePosition;

    /// <summary>Mouse movement in this frame, in pixels.</summary>
    public Vector2 MouseDelta => current.MouseDelta;

    /// <summary>Wheel movement in this frame; positive when rolled away from the player.</summary>
    public float MouseWheel => current.MouseWheel;

    /// <summary>Fingers on the screen in this frame, in the order they touched down; lifted ones stay listed for their last frame.</summary>
    public IReadOnlyList<Touch> Touches => current.Touches;

    public int TouchCount => current.Touches.Count;

    /// <summary>Text typed in this frame.</summary>
    public string TypedText => current.TypedText;

    /// <summary>The device's back key (Escape) went down in this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>The back key (Escape) was let go in this frame.</summary>
    public bool BackReleased => GetKeyUp(Key.Escape);

    public Touch GetTouch(int index) => current.Touches[index];

    public bool GetKey(Key key) => current.KeysHeld[(int)key];

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => current.KeysDown[(int)key];

    /// <summary>Some key went down in this frame.</summary>
    public bool AnyKeyDown => Array.IndexOf(current.KeysDown, true) >= 0;

    /// <summary>The key was let go in this frame.</summary>
    public bool GetKeyUp(Key key) => current.KeysUp[(int)key];

    /// <summary>The host has captured the cursor for looking: the mouse is hidden and moves the view.</summary>
    public bool CursorCaptured { get; private set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected => current.PadConnected;

    /// <summary>The axis's position in this frame; 0 without a gamepad.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => current.PadAxes[(int)axis];

    /// <summary>The left (or right) stick as a vector, X to the right and Y up.</summary>
    public Vector2 GetGamepadStick(bool right) => right
        ? new Vector2(current.PadAxes[(int)GamepadAxis.RightX], current.PadAxes[(int)GamepadAxis.RightY])
        : new Vector2(current.PadAxes[(int)GamepadAxis.LeftX], current.PadAxes[(int)GamepadAxis.LeftY]);

    public bool GetGamepadButton(GamepadButton button) => current.PadHeld[(int)button];

    /// <summary>The gamepad button went down in this frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => current.PadDown[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => current.PadUp[(int)button];

    public bool GetMouseButton(MouseButton button) => current.MouseHeld[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => current.MouseDown[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => current.MouseUp[(int)button];

    /// <summary>The named button is held; unknown names read as not held.</summary>
    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Down;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>The point in this input's coordinates for window pixels counted from the top-left corner, Y down.</summary>
    public Vector2 FromTopLeft(Vector2 windowPixels) => new(windowPixels.X, ScreenHeight - windowPixels.Y);

    /// <summary>Takes effect at once: layout reads it whenever it runs.</summary>
    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void PressKey(Key key)
    {
        if (!incoming.KeysHeld[(int)key]) incoming.KeysDown[(int)key] = true;
        incoming.KeysHeld[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if (incoming.KeysHeld[(int)key]) incoming.KeysUp[(int)key] = true;
        incoming.KeysHeld[(int)key] = false;
    }

    /// <summary>Moves the pointer; the movement adds to <see cref="MouseDelta"/>.</summary>
    public void MoveMouse(Vector2 position)
    {
        incoming.MouseDelta += position - incoming.MousePosition;
        incoming.MousePosition = position;
    }

    /// <summary>Adds movement without moving the pointer, for a captured cursor.</summary>
    public void AddMouseDelta(Vector2 delta) => incoming.MouseDelta += delta;

    public void PressMouseButton(MouseButton button)
    {
        if (!incoming.MouseHeld[(int)button]) incoming.MouseDown[(int)button] = true;
        incoming.MouseHeld[(int)button] = true;
    }

    public void ReleaseMouseButton(MouseButton button)
    {
        if (incoming.MouseHeld[(int)button]) incoming.MouseUp[(int)button] = true;
        incoming.MouseHeld[(int)button] = false;
    }

    /// <summary>Takes effect at once: the game asks it to tell whether Escape frees the cursor or is meant for the game.</summary>
    public void SetCursorCaptured(bool captured) => CursorCaptured = captured;

    /// <summary>Plugs a gamepad in or out; unplugging lets go of its buttons and centres its axes.</summary>
    public void SetGamepadConnected(bool connected)
    {
        incoming.PadConnected = connected;
        if (connected) return;
        for (int b = 0; b < incoming.PadHeld.Length; b++) ReleaseGamepadButton((GamepadButton)b);
        Array.Clear(incoming.PadAxes);
    }

    /// <summary>Sets an axis, clamped to its range (sticks -1..1, triggers 0..1).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        incoming.PadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
    }

    public void PressGamepadButton(GamepadButton button)
    {
        if (!incoming.PadHeld[(int)button]) incoming.PadDown[(int)button] = true;
        incoming.PadHeld[(int)button] = true;
    }

    public void ReleaseGamepadButton(GamepadButton button)
    {
        if (incoming.PadHeld[(int)button]) incoming.PadUp[(int)button] = true;
        incoming.PadHeld[(int)button] = false;
    }

    public void ScrollWheel(float amount) => incoming.MouseWheel += amount;

    public void TypeText(string text)
    {
        if (text.Length == 0) return;
        typed.Append(text);
        incoming.TypedText = typed.ToString();
    }

    /// <summary>Sets whether the named button is held; a change sets its pressed or released flag for the next frame.</summary>
    public void SetButton(string name, bool held)
    {
        if (!buttons.TryGetValue(name, out var button))
        {
            button = new VirtualButton();
            buttons.Add(name, button);
            buttonList.Add(button);
        }
        button.Set(held);
    }

    /// <summary>A finger touches down; a finger that is already down is moved instead.</summary>
    public void PressTouch(int fingerId, Vector2 position)
    {
        var touches = incoming.Touches;
        int i = incoming.IndexOfTouch(fingerId);
        if (i >= 0 && !touches[i].Ended)
        {
            MoveTouch(fingerId, position);
            return;
        }
        if (i >= 0) touches.RemoveAt(i);
        touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began, true));
    }

    /// <summary>Moves a finger that is down; unknown or lifted fingers are ignored.</summary>
    public void MoveTouch(int fingerId, Vector2 position)
    {
        int i = incoming.IndexOfTouch(fingerId);
        if (i < 0 || incoming.Touches[i].Ended) return;
        var t = incoming.Touches[i];
        var phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        incoming.Touches[i] = t with { Position = position, Delta = t.Delta + (position - t.Position), Phase = phase };
    }

    /// <summary>Lifts a finger; it stays listed, ended, for the next frame.</summary>
    public void ReleaseTouch(int fingerId)
    {
        int i = incoming.IndexOfTouch(fingerId);
        if (i < 0 || incoming.Touches[i].Ended) return;
        incoming.Touches[i] = incoming.Touches[i] with { Phase = TouchPhase.Ended };
    }

    /// <summary>Makes what was reported since the last frame the current frame's input; the world calls it as each frame begins.</summary>
    public void BeginFrame()
    {
        current.CopyFrom(incoming);
        incoming.ClearFrameEvents();
        typed.Clear();
        for (int i = 0; i < buttonList.Count; i++) buttonList[i].BeginFrame();
    }
}
