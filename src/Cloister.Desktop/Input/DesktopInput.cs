using System.Numerics;
using System.Text;
using Cloister.Desktop.Platform;
using Cloister.Engine.Input;
using Raylib_cs;

namespace Cloister.Desktop.Input;

/// <summary>
/// Reports the window's keyboard, mouse, first gamepad, typed text, touches and size to the engine's input between frames.
/// While the cursor is captured for looking, <see cref="CursorCapture"/> reports the mouse instead. With the X
/// server's own view of the pointer, a click that is pressed and let go between two frames is reported too, and
/// always where the pointer really is.
/// </summary>
public sealed class DesktopInput(X11Pointer? pointer = null)
{
    private const int MaxTouches = 10;
    private const int Pad = 0;

    /// <summary>The X button number of each entry of <see cref="KeyMap.MouseButtons"/>.</summary>
    private static readonly int[] XButtons = [1, 3, 2];

    private readonly ButtonTaps taps = new(KeyMap.MouseButtons.Length);
    private readonly StringBuilder typed = new();
    private readonly int[] touchIds = new int[MaxTouches];
    private int touchCount;
    private readonly GamepadPointer padPointer = new();

    /// <param name="capture">Takes the mouse over while the cursor is captured for looking.</param>
    public void Poll(InputState input, CursorCapture capture)
    {
        input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A key tapped and let go between two frames is only in Raylib's queue of presses: report it as a tap.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyMap.ByRaylib.TryGetValue((KeyboardKey)k, out var tapped) && !Raylib.IsKeyDown((KeyboardKey)k)) input.PressKey(tapped);
        foreach (var (key, raylib) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylib)) input.PressKey(key);
            else input.ReleaseKey(key);
        }
        // The named button "Fire2": the right mouse button or the left Alt key.
        input.SetButton("Fire2", Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right) || Raylib.IsKeyDown(KeyboardKey.LeftAlt));
        padPointer.Poll(capture);
        if (!capture.Report(input, Raylib.GetMouseDelta()))
        {
            input.MoveMouse(input.FromTopLeft(MousePosition()));
            bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
            if (!ours) pointer?.Discard();
            for (int i = 0; i < KeyMap.MouseButtons.Length; i++)
            {
                var (button, raylib) = KeyMap.MouseButtons[i];
                int pressed = ours ? pointer?.Take(XButtons[i]) ?? 0 : 0;
                bool held = Raylib.IsMouseButtonDown(raylib) || (padPointer.Clicking && button == Engine.Input.MouseButton.Left);
                if (taps.Down(i, held, pressed)) input.PressMouseButton(button);
                else input.ReleaseMouseButton(button);
            }
            float wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0f) input.ScrollWheel(wheel);
        }
        PollText(input);
        PollTouches(input);
        PollGamepad(input);
    }

    /// <summary>The first gamepad, with its sticks' Y turned up and its triggers (which rest at -1) read from 0 to 1.</summary>
    private static void PollGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        input.SetGamepadConnected(connected);
        if (!connected) return;
        foreach (var (button, raylib) in KeyMap.GamepadButtons)
        {
            if (Raylib.IsGamepadButtonDown(Pad, raylib)) input.PressGamepadButton(button);
            else input.ReleaseGamepadButton(button);
        }
        input.SetGamepadAxis(Engine.Input.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        input.SetGamepadAxis(Engine.Input.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(Engine.Input.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(Engine.Input.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));
        input.SetGamepadAxis(Engine.Input.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(Engine.Input.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private Vector2 MousePosition()
    {
        if (pointer is not null && pointer.Locate(Raylib.GetWindowPosition(), out var at)) return at;
        return Raylib.GetMousePosition();
    }

    private void PollText(InputState input)
    {
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(new Rune(c).ToString());
        if (typed.Length > 0) input.TypeText(typed.ToString());
    }

    /// <summary>Real touches only: Raylib reports the pressed mouse as touch 0 on the desktop, which is not passed on twice.</summary>
    private void PollTouches(InputState input)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        if (count == 1 && Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left) &&
            Vector2.DistanceSquared(Raylib.GetTouchPosition(0), Raylib.GetMousePosition()) < 1f) count = 0;
        Span<int> now = stackalloc int[MaxTouches];
        for (int i = 0; i < count; i++)
        {
            now[i] = Raylib.GetTouchPointId(i);
            input.PressTouch(now[i], input.FromTopLeft(Raylib.GetTouchPosition(i)));
        }
        for (int i = 0; i < touchCount; i++)
            if (!now[..count].Contains(touchIds[i])) input.ReleaseTouch(touchIds[i]);
        now[..count].CopyTo(touchIds);
        touchCount = count;
    }
}
