/*
 * Drives a FixedJoystick with simulated touches and reads back its direction and the position of
 * its knob. Spawn builds a 200×200 joystick and returns its centre in screen pixels, so a touch
 * offset of 100 from that centre means full deflection. Touch changes are queued on ui.Input and
 * reach the stick at the next Host.Step, whereas setting KeyboardInput or hiding the object shows
 * at once. The remaining tests cover which finger owns the stick and when it lets go.
 */
using System.Numerics;
using Cloister.Engine.UI;

namespace Cloister.Engine.Tests.UI;

public class JoystickTests
{
    private static (UiScene ui, FixedJoystick stick, Vector2 centre) Spawn()
    {
        var ui = new UiScene();
        var background = ui.Element("Joystick", new Vector2(-400, -150), new Vector2(200, 200));
        background.GameObject.AddComponent<Image>();
        var stick = background.GameObject.AddComponent<FixedJoystick>();
        stick.Handle = ui.Element("Knob", Vector2.Zero, new Vector2(80, 80), background.Transform);
        // The element's offset can be added to the screen centre directly because the default
        // screen has the canvas's reference size, so one unit is one pixel.
        return (ui, stick, ui.Center + new Vector2(-400, -150));
    }

    [Fact]
    public void Vector_is_clamped_to_length_one_and_returns_to_zero_on_release()
    {
        var (ui, stick, centre) = Spawn();

        ui.Input.PressTouch(0, centre + new Vector2(50, 0));
        ui.Host.Step();
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
        Assert.Equal(new Vector2(50, 0), stick.Handle!.AnchoredPosition);

        // The offset is 500 long, five times the radius; the clamp keeps its direction, 300/500 =
        // 0.6 and 400/500 = 0.8.
        ui.Input.MoveTouch(0, centre + new Vector2(300, 400));
        ui.Host.Step();
        Assert.Equal(1f, stick.Direction.Length(), 5);
        Assert.Equal(0.6f, stick.Horizontal, 5);
        Assert.Equal(0.8f, stick.Vertical, 5);

        ui.Input.ReleaseTouch(0);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    [Fact]
    public void Keyboard_input_adds_to_the_pointer_and_the_sum_stays_within_length_one()
    {
        var (ui, stick, centre) = Spawn();
        stick.KeyboardInput = new Vector2(0, 1);
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        Assert.Equal(new Vector2(0, 100), stick.Handle!.AnchoredPosition);

        // The touch gives (0.9, 0) and the keyboard (0, 1); their sum is about 1.35 long, so it is
        // normalized instead of being cut off per axis.
        ui.Input.PressTouch(0, centre + new Vector2(90, 0));
        ui.Host.Step();
        Assert.Equal(1f, stick.Direction.Length(), 5);
        Assert.Equal(Vector2.Normalize(new Vector2(0.9f, 1f)), stick.Direction);
    }

    [Fact]
    public void Dead_zone_reads_as_zero_and_a_second_finger_does_not_take_over()
    {
        var (ui, stick, centre) = Spawn();
        stick.DeadZone = 0.2f;

        // Offset (10, 10) is a deflection of about 0.14, below the dead zone of 0.2.
        ui.Input.PressTouch(0, centre + new Vector2(10, 10));
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);

        ui.Input.PressTouch(1, centre + new Vector2(-90, 0));
        // Finger 0 still owns the stick although it read zero so far, so finger 1 and its later
        // release change nothing. The result is 90/100 = 0.9, so a deflection beyond the dead zone
        // is not rescaled.
        ui.Input.MoveTouch(0, centre + new Vector2(0, 90));
        ui.Host.Step();
        ui.Input.ReleaseTouch(1);
        ui.Host.Step();
        Assert.Equal(new Vector2(0, 0.9f), stick.Direction);
    }

    [Fact]
    public void Joystick_and_a_button_work_with_two_fingers_at_once()
    {
        var (ui, stick, centre) = Spawn();
        int clicks = 0;
        ui.Button("Action", new Vector2(400, -150), new Vector2(120, 120)).OnClick.AddListener(() => clicks++);

        ui.Input.PressTouch(0, centre + new Vector2(0, 99));
        ui.Input.PressTouch(1, ui.Center + new Vector2(400, -150));
        ui.Host.Step();
        ui.Input.ReleaseTouch(1);
        ui.Host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(0, 0.99f), stick.Direction);
    }

    [Fact]
    public void Hiding_the_held_joystick_returns_it_to_zero()
    {
        var (ui, stick, centre) = Spawn();
        ui.Input.PressTouch(0, centre + new Vector2(0, 90));
        ui.Host.Step();
        Assert.True(stick.IsHeld);
        stick.GameObject.SetActive(false);
        // Read without another frame in between: deactivating the object resets the stick
        // immediately.
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Finger_lifted_and_put_down_elsewhere_within_one_frame_lets_go_of_the_stick()
    {
        var (ui, stick, centre) = Spawn();
        ui.Input.PressTouch(0, centre + new Vector2(0, 90));
        ui.Host.Step();
        ui.Input.ReleaseTouch(0);
        // The same touch id is down again when the frame runs, so looking only at whether id 0 is
        // pressed would keep the stick held. The new position lies outside the joystick, so it is
        // not grabbed again.
        ui.Input.PressTouch(0, ui.Center);
        ui.Host.Step();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
