using System.Numerics;
using System.Text;
using Cloister.Engine.Input;
using Raylib_cs;

namespace Cloister.Desktop.Input;

/// <summary>
/// Reports the window's keyboard, mouse, typed text, touches and size to the engine's input between frames.
/// While the cursor is captured the pointer stays put for the interface and only its movement is reported.
/// </summary>
public sealed class DesktopInput
{
    private const int MaxTouches = 10;
    private readonly StringBuilder typed = new();
    private readonly int[] touchIds = new int[MaxTouches];
    private int touchCount;

    /// <summary>True while the cursor is hidden and held in the window for looking.</summary>
    public bool CursorCaptured { get; private set; }

    public void Poll(InputState input)
    {
        input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach (var (key, raylib) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylib)) input.PressKey(key);
            else input.ReleaseKey(key);
        }
        var delta = Raylib.GetMouseDelta();
        if (CursorCaptured) input.AddMouseDelta(new Vector2(delta.X, -delta.Y));
        else
        {
            input.MoveMouse(input.FromTopLeft(Raylib.GetMousePosition()));
            foreach (var (button, raylib) in KeyMap.MouseButtons)
            {
                if (Raylib.IsMouseButtonDown(raylib)) input.PressMouseButton(button);
                else input.ReleaseMouseButton(button);
            }
            float wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0f) input.ScrollWheel(wheel);
        }
        PollText(input);
        PollTouches(input);
    }

    /// <summary>Hides the cursor and keeps it in the window; the engine's mouse buttons are let go.</summary>
    public void Capture(InputState input)
    {
        if (CursorCaptured) return;
        CursorCaptured = true;
        foreach (var (button, _) in KeyMap.MouseButtons) input.ReleaseMouseButton(button);
        Raylib.DisableCursor();
    }

    public void Release()
    {
        if (!CursorCaptured) return;
        CursorCaptured = false;
        Raylib.EnableCursor();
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
