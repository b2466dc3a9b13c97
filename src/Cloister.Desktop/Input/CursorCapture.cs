using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Desktop.Input;

/// <summary>
/// Mouse look for desktop players. While the game shows a look field (a <see cref="ILookSurface"/>, the on-screen
/// area that turns the view), a click on it or on the bare 3D view captures the cursor: the engine's mouse then holds the look field
/// pressed and moves by the mouse's movement, so the field reports the movement as its drag, exactly as a finger
/// would. Escape, losing the window's focus, the look field going away, or anything opening over it (a panel, an
/// advertisement) releases the cursor for the interface again. Each change is written to the world's log as information
/// ("look field shown", "cursor captured", "cursor released after looking 120, -4 pixels"), for a player's report or a window test.
/// </summary>
public sealed class CursorCapture(ICursor cursor)
{
    private Vector2 pointer;
    private Vector2? pressAt;
    private bool releaseSeen;
    private Vector2 looked;

    public bool Captured { get; private set; }

    /// <summary>The last frame showed a look field: a level was being played.</summary>
    public bool LookFieldShown { get; private set; }

    /// <summary>Decides, after a frame, whether the cursor is captured from now on.</summary>
    public void AfterFrame(World world, bool windowFocused)
    {
        var input = world.GetOrAddSystem<InputState>();
        var ui = world.GetSystem<UISystem>();
        var field = ui is null ? null : VisibleLookField(ui);
        if (LookFieldShown != field is not null) world.Log.Info(field is null ? "look field hidden" : "look field shown");
        LookFieldShown = field is not null;
        if (Captured)
        {
            if (field is null || !windowFocused || input.BackPressed || Covered(ui!, field)) Release(world, input);
            return;
        }
        if (field is null || !windowFocused || !input.GetMouseButtonDown(MouseButton.Left)) return;
        var hit = ui!.Raycast(input.MousePosition);
        if (hit is not null && hit != field) return;
        Captured = true;
        input.SetCursorCaptured(true);
        cursor.Capture();
        looked = Vector2.Zero;
        pointer = input.MousePosition;
        if (hit is null)
        {
            input.ReleaseMouseButton(MouseButton.Left);
            pressAt = field.Rect.Center;
            releaseSeen = false;
        }
        world.Log.Info("cursor captured");
    }

    /// <summary>While captured, reports the mouse's movement (window pixels, Y down) as the engine mouse's; otherwise does nothing and returns false.</summary>
    public bool Report(InputState input, Vector2 movement)
    {
        if (!Captured) return false;
        if (pressAt is { } at)
        {
            // The release of the click that captured the cursor must reach a frame of its own before the new press.
            if (!releaseSeen)
            {
                releaseSeen = true;
                return true;
            }
            pointer = at;
            input.MoveMouse(pointer);
            input.PressMouseButton(MouseButton.Left);
            pressAt = null;
            return true;
        }
        pointer += new Vector2(movement.X, -movement.Y);
        looked += movement;
        input.MoveMouse(pointer);
        return true;
    }

    private void Release(World world, InputState input)
    {
        Captured = false;
        input.SetCursorCaptured(false);
        pressAt = null;
        input.ReleaseMouseButton(MouseButton.Left);
        cursor.Release();
        world.Log.Info(FormattableString.Invariant($"cursor released after looking {looked.X:0}, {looked.Y:0} pixels"));
    }

    /// <summary>Something that takes pointers lies over the middle of the look field.</summary>
    private static bool Covered(UISystem ui, UIRect field)
    {
        var top = ui.Raycast(field.Rect.Center);
        return top is not null && top != field && !top.Transform.IsChildOf(field.Transform);
    }

    private UIRect? VisibleLookField(UISystem ui)
    {
        var elements = ui.DrawOrder;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element.Alpha <= 0f || !element.GameObject.ActiveInHierarchy) continue;
            var components = element.GameObject.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is Behaviour { IsActiveAndEnabled: true } and ILookSurface) return element;
        }
        return null;
    }
}
