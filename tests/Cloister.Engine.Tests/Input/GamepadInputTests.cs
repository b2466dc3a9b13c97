/*
 * Checks the gamepad side of InputState. The tests report presses, axis values and connection
 * changes as a platform layer would, step a headless host, and read the state afterwards. Changes
 * made between two steps show up in the frame of the next step, so a Step has to come before the
 * read.
 */
using System.Numerics;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;

namespace Cloister.Engine.Tests.Input;

public class GamepadInputTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Repeated lookups have to return the same system, since the tests set state through one call
    /// and read it through another.
    /// </summary>
    private InputState Input => host.World.GetOrAddSystem<InputState>();

    [Fact]
    public void Buttons_report_their_press_and_release_for_one_frame_and_are_held_between()
    {
        Input.SetGamepadConnected(true);
        Input.PressGamepadButton(GamepadButton.South);
        host.Step();
        Assert.True(Input.GamepadConnected);
        Assert.Equal((true, true, false), (Input.GetGamepadButton(GamepadButton.South), Input.GetGamepadButtonDown(GamepadButton.South), Input.GetGamepadButtonUp(GamepadButton.South)));
        // Reporting a button that is already held must not count as a new press: it stays held,
        // and the Down flag is false in this frame.
        Input.PressGamepadButton(GamepadButton.South);
        host.Step();
        Assert.Equal((true, false, false), (Input.GetGamepadButton(GamepadButton.South), Input.GetGamepadButtonDown(GamepadButton.South), Input.GetGamepadButtonUp(GamepadButton.South)));
        Input.ReleaseGamepadButton(GamepadButton.South);
        host.Step();
        Assert.Equal((false, false, true), (Input.GetGamepadButton(GamepadButton.South), Input.GetGamepadButtonDown(GamepadButton.South), Input.GetGamepadButtonUp(GamepadButton.South)));
    }

    /// <summary>
    /// Sticks are limited to -1 to 1 and triggers to 0 to 1, so -3 reads as -1 and a trigger at
    /// -0.5 as 0. NaN reads as 0, as a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.5f, 0.5f)]
    [InlineData(GamepadAxis.LeftY, -3f, -1f)]
    [InlineData(GamepadAxis.RightTrigger, -0.5f, 0f)]
    [InlineData(GamepadAxis.RightX, float.NaN, 0f)]
    public void Axes_hold_their_value_within_their_range(GamepadAxis axis, float set, float read)
    {
        Input.SetGamepadAxis(axis, set);
        // Two steps show that an axis keeps its value, unlike the one-frame button flags.
        host.Step(2);
        Assert.Equal(read, Input.GetGamepadAxis(axis));
    }

    [Fact]
    public void Unplugging_the_pad_lets_go_of_its_buttons_and_centres_its_sticks()
    {
        Input.SetGamepadConnected(true);
        Input.PressGamepadButton(GamepadButton.Start);
        Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        Input.SetGamepadAxis(GamepadAxis.LeftY, 0.7f);
        host.Step();
        Assert.Equal(new Vector2(0f, 0.7f), Input.GetGamepadStick(right: false));
        Input.SetGamepadConnected(false);
        host.Step();
        Assert.False(Input.GamepadConnected);
        Assert.False(Input.GetGamepadButton(GamepadButton.Start));
        // Losing the pad counts as letting go, so code that waits for a release still sees one.
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.Start));
        Assert.Equal(Vector2.Zero, Input.GetGamepadStick(right: true));
    }
}
