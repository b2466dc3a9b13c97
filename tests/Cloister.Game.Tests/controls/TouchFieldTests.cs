/*
 * Checks the touch field's per-frame delta and the fixed button's held state on the TouchControls
 * screen. Input events are queued between steps, and each step turns the change in pointer
 * position since the previous frame into TouchDist. The delta therefore depends on which events
 * share a frame, and on whether the field finds its pointer among the touches or falls back to the
 * mouse.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;

namespace Cloister.Game.Tests.Controls;

public class TouchFieldTests
{
    private readonly TouchControls ui = new();

    [Fact]
    public void A_held_finger_gives_its_movement_per_frame_and_nothing_while_still_or_after_release()
    {
        ui.Input.PressTouch(0, TouchControls.FieldPoint);
        ui.Step();
        Assert.True(ui.Field.Pressed);
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);
        ui.Step();
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);

        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(10, 0));
        ui.Step();
        Assert.Equal(new Vector2(10, 0), ui.Field.TouchDist);
        ui.Step();
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);

        // Offsets are from the starting point, but the delta is from the last position: (4, 25) -
        // (10, 0) = (-6, 25).
        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(4, 25));
        ui.Step();
        Assert.Equal(new Vector2(-6, 25), ui.Field.TouchDist);

        // The move shares a frame with the release, so its 26 units are dropped and the delta is
        // zero.
        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(30, 25));
        ui.Input.ReleaseTouch(0);
        ui.Step();
        Assert.False(ui.Field.Pressed);
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_leaves_no_delta()
    {
        ui.Input.PressTouch(0, TouchControls.FieldPoint);
        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(50, 50));
        ui.Input.ReleaseTouch(0);
        ui.Step();
        Assert.False(ui.Field.Pressed);
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);
    }

    [Fact]
    public void A_touch_outside_the_field_does_not_press_it()
    {
        // The field covers the right half, from x = 640 on, so a touch at 400 misses it and
        // dragging that touch does nothing.
        ui.Input.PressTouch(0, new Vector2(400, 360));
        ui.Step();
        ui.Input.MoveTouch(0, new Vector2(420, 360));
        ui.Step();
        Assert.False(ui.Field.Pressed);
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);
    }

    [Fact]
    public void The_mouse_drags_the_field_by_its_position()
    {
        ui.Input.MoveMouse(TouchControls.FieldPoint);
        ui.Input.PressMouseButton(MouseButton.Left);
        ui.Step();
        Assert.True(ui.Field.Pressed);
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);

        ui.Input.MoveMouse(TouchControls.FieldPoint + new Vector2(5, -3));
        ui.Step();
        Assert.Equal(new Vector2(5, -3), ui.Field.TouchDist);

        ui.Input.ReleaseMouseButton(MouseButton.Left);
        ui.Step();
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);
    }

    [Fact]
    public void The_pointer_identifier_indexes_the_list_of_touches_and_past_its_end_the_mouse_is_read()
    {
        // The mouse is parked away from both fingers so that a delta taken from it can be told
        // apart later.
        ui.Input.MoveMouse(new Vector2(1000, 100));
        ui.Input.PressTouch(0, TouchControls.StickCentre);
        ui.Step();
        ui.Input.PressTouch(1, TouchControls.FieldPoint);
        ui.Step();
        ui.Input.MoveTouch(0, TouchControls.StickCentre + new Vector2(0, 80));
        ui.Input.MoveTouch(1, TouchControls.FieldPoint + new Vector2(12, 0));
        ui.Step();
        Assert.Equal(new Vector2(12, 0), ui.Field.TouchDist);
        // Moving 80 pixels on a joystick 200 wide is 80 of its 100 radius, hence 0.8.
        Assert.Equal(new Vector2(0, 0.8f), ui.Stick.Direction);

        // The joystick's finger lifts: while it is listed as ended, index 1 is still the field's finger.
        ui.Input.ReleaseTouch(0);
        ui.Input.MoveTouch(1, TouchControls.FieldPoint + new Vector2(20, 0));
        ui.Step();
        // The field's finger went from an offset of 12 to 20, so the delta is 8.
        Assert.Equal(new Vector2(8, 0), ui.Field.TouchDist);

        // Then the field's finger is the only touch: index 1 is past the end and the mouse position counts.
        ui.Step();
        Assert.True(ui.Field.Pressed);
        // The jump is from the finger's last place to the parked mouse: (1000, 100) - (920, 360) =
        // (80, -260). It lasts one frame, because the mouse then stays still.
        Assert.Equal(new Vector2(1000, 100) - (TouchControls.FieldPoint + new Vector2(20, 0)), ui.Field.TouchDist);
        ui.Step();
        Assert.Equal(Vector2.Zero, ui.Field.TouchDist);
    }

    [Fact]
    public void A_fixed_button_is_pressed_while_a_pointer_holds_it()
    {
        ui.Input.PressTouch(3, TouchControls.ButtonCentre);
        ui.Step();
        Assert.True(ui.Button.Pressed);
        // The finger ends far outside the 120-pixel button, which still counts as pressed until
        // the release.
        ui.Input.MoveTouch(3, TouchControls.ButtonCentre + new Vector2(300, 0));
        ui.Step();
        Assert.True(ui.Button.Pressed);
        ui.Input.ReleaseTouch(3);
        ui.Step();
        Assert.False(ui.Button.Pressed);
    }
}
