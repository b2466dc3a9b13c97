/*
 * Follows joystick and drag input from the TouchControls screen into the first-person controller.
 * The first test reads the controller's inputs frame by frame, and the second reads the yaw and
 * pitch they add up to. A drag must begin with a press and a step, since look input is the
 * movement between frames.
 */
using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Game.Tests.Controls;

public class MyScriptTests
{
    private readonly TouchControls ui = new();

    [Fact]
    public void The_controller_gets_the_joystick_and_the_touch_delta_unscaled()
    {
        ui.Stick.KeyboardInput = new Vector2(-0.6f, 0.8f);
        ui.Input.PressTouch(0, TouchControls.FieldPoint);
        ui.Step();
        for (int i = 1; i <= 3; i++)
        {
            ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(7 * i, -3 * i));
            ui.Step();
            Assert.Equal(new Vector2(7, -3), ui.Controller.LookInput);
            Assert.Equal(new Vector2(-0.6f, 0.8f), ui.Controller.MovementInput);
        }
        ui.Stick.KeyboardInput = Vector2.Zero;
        ui.Input.ReleaseTouch(0);
        ui.Step(2);
        Assert.Equal(Vector2.Zero, ui.Controller.LookInput);
        Assert.Equal(Vector2.Zero, ui.Controller.MovementInput);
    }

    [Fact]
    public void A_drag_right_and_up_turns_the_player_right_and_looks_up_by_the_controller_sensitivities()
    {
        ui.Controller.XSensitivity = 0.5f;
        ui.Controller.YSensitivity = 0.25f;
        ui.Input.PressTouch(0, TouchControls.FieldPoint);
        ui.Step();
        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(40, 20));
        ui.Step();
        // The two moves add up to (60, 40), giving a yaw of 60 × 0.5 = 30 and a pitch of -40 ×
        // 0.25 = -10; the two extra frames add nothing.
        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(60, 40));
        ui.Step(3);
        Assert.Equal(30f, Rotation.Wrap180(ui.Controller.Transform.EulerAngles.Y), 3);
        Assert.Equal(-10f, ui.Controller.Pitch, 3);
    }
}
