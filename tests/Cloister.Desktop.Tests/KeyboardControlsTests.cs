/*
 * Checks that movement keys push the on-screen joystick as a finger would. World builds a canvas
 * with a joystick inside a Controls object and registers KeyboardControls; the tests then change
 * keys on InputState, step the host and read the stick's Direction.
 */
using System.Numerics;
using Cloister.Desktop.Input;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Desktop.Tests;

public class KeyboardControlsTests
{
    private static (HeadlessHost Host, InputState Input, FixedJoystick Stick, GameObject Controls) World()
    {
        var host = new HeadlessHost(new World(1));
        var world = host.World;
        // Creating the system is all the wiring there is: it is not handed the stick, so it has to
        // find it in the world.
        world.GetOrAddSystem<KeyboardControls>();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        // The stick sits under its own parent so that a test can hide the controls as a whole.
        var controls = new GameObject("Controls");
        controls.AddComponent<UIRect>().Stretch();
        var stickObject = new GameObject("Joystick");
        stickObject.AddComponent<UIRect>();
        stickObject.AddComponent<Image>();
        var stick = stickObject.AddComponent<FixedJoystick>();
        stickObject.Transform.SetParent(controls.Transform, false);
        controls.Transform.SetParent(canvas.Transform, false);
        host.Step();
        return (host, world.GetOrAddSystem<InputState>(), stick, controls);
    }

    /// <summary>
    /// A and Left mean the same direction and together still give -1, while A and D cancel out to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Held_keys_push_the_joystick(Key[] keys, float x, float y)
    {
        var (host, input, stick, _) = World();
        foreach (var k in keys) input.PressKey(k);
        host.Step();
        Assert.Equal(new Vector2(x, y), stick.Direction);
    }

    [Fact]
    public void Diagonals_stay_within_length_one_and_letting_go_or_hiding_the_controls_stops_the_push()
    {
        var (host, input, stick, controls) = World();
        input.PressKey(Key.W);
        input.PressKey(Key.D);
        host.Step();
        // W and D would give (1, 1), of length 1.41; scaled to length one, each axis is about
        // 0.707.
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.True(stick.Direction.X > 0.7f && stick.Direction.Y > 0.7f);

        input.ReleaseKey(Key.D);
        host.Step();
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);

        // W is still held here, so the push can only stop because the controls are hidden.
        controls.SetActive(false);
        host.Step(2);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
