/*
 * Checks keyboard, mouse, named button, text and touch input in InputState. Input is reported
 * before a step and read after it, so each Step marks the border between one frame's flags and the
 * next. Flags such as GetKeyDown, movement deltas and typed text last for a single frame, while
 * held state and the mouse position carry over. BackKeyCloser shows the same flags as a component
 * sees them during its Update.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;

namespace Cloister.Engine.Tests.Input;

public class InputStateTests
{
    private sealed class BackKeyCloser : Behaviour
    {
        protected internal override void Update()
        {
            // Reading BackReleased does not use it up, so several closers can react in the same
            // frame.
            if (World!.GetOrAddSystem<InputState>().BackReleased) GameObject.SetActive(false);
        }
    }

    [Fact]
    public void This_frame_flags_hold_for_one_frame_and_held_state_stays()
    {
        var host = new HeadlessHost();
        var input = host.World.GetOrAddSystem<InputState>();
        input.PressKey(Key.Space);
        input.PressMouseButton(MouseButton.Left);
        input.SetButton("Fire2", true);
        input.MoveMouse(new Vector2(10, 20));
        input.ScrollWheel(1.5f);
        // Text reported in several pieces before one step is joined in order, giving "abc".
        input.TypeText("ab");
        input.TypeText("c");

        host.Step();
        Assert.Equal((true, true, true, true), (input.GetKeyDown(Key.Space), input.GetMouseButtonDown(MouseButton.Left), input.GetButtonDown("Fire2"), input.GetKey(Key.Space)));
        Assert.Equal(new Vector2(10, 20), input.MouseDelta);
        Assert.Equal("abc", input.TypedText);
        Assert.Equal(1.5f, input.MouseWheel);

        host.Step();
        Assert.Equal((false, false, false), (input.GetKeyDown(Key.Space), input.GetMouseButtonDown(MouseButton.Left), input.GetButtonDown("Fire2")));
        Assert.Equal((true, true, true), (input.GetKey(Key.Space), input.GetMouseButton(MouseButton.Left), input.GetButton("Fire2")));
        // Nothing new was reported before this step, so the per-frame values are back at zero and
        // empty, although the pointer has stayed at (10, 20).
        Assert.Equal((Vector2.Zero, 0f, ""), (input.MouseDelta, input.MouseWheel, input.TypedText));
        Assert.Equal(new Vector2(10, 20), input.MousePosition);

        input.ReleaseKey(Key.Space);
        input.SetButton("Fire2", false);
        host.Step();
        Assert.Equal((true, false, true), (input.GetKeyUp(Key.Space), input.GetKey(Key.Space), input.GetButtonUp("Fire2")));
        // A button name that was not set before reads as not held and does not throw.
        Assert.False(input.GetButton("Unknown"));
    }

    [Fact]
    public void Touches_keep_their_list_order_and_phases_and_lifted_ones_leave_after_a_frame()
    {
        var host = new HeadlessHost();
        var input = host.World.GetOrAddSystem<InputState>();
        input.PressTouch(5, new Vector2(100, 100));
        input.PressTouch(2, new Vector2(900, 100));
        host.Step();
        // The list follows the order of the presses and not the finger ids, so finger 5 comes
        // before finger 2.
        Assert.Equal(new[] { (5, TouchPhase.Began), (2, TouchPhase.Began) }, input.Touches.Select(t => (t.FingerId, t.Phase)));

        input.MoveTouch(2, new Vector2(910, 95));
        input.ReleaseTouch(5);
        host.Step();
        // The lifted finger stays listed for one frame as Ended, so finger 2 is still at index 1
        // here. Its delta is (910, 95) minus (900, 100).
        Assert.Equal(new[] { (5, TouchPhase.Ended), (2, TouchPhase.Moved) }, input.Touches.Select(t => (t.FingerId, t.Phase)));
        Assert.Equal(new Vector2(10, -5), input.GetTouch(1).Delta);

        host.Step();
        Assert.Equal(1, input.TouchCount);
        // With finger 5 gone, finger 2 has moved from index 1 to 0: GetTouch takes a place in the
        // list and not a finger id.
        Assert.Equal((2, TouchPhase.Stationary, Vector2.Zero), (input.GetTouch(0).FingerId, input.GetTouch(0).Phase, input.GetTouch(0).Delta));
    }

    [Fact]
    public void Tap_within_one_frame_shows_as_started_and_ended()
    {
        var host = new HeadlessHost();
        var input = host.World.GetOrAddSystem<InputState>();
        input.PressTouch(0, new Vector2(5, 5));
        // Press and release fall before the same step. The touch must still appear for one frame
        // with both flags set, or quick taps would be lost.
        input.ReleaseTouch(0);
        host.Step();
        Assert.Equal((true, true), (input.GetTouch(0).StartedThisFrame, input.GetTouch(0).Ended));
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Escape_is_the_back_key_and_closes_every_open_panel_in_the_frame_it_is_let_go()
    {
        var host = new HeadlessHost();
        var input = host.World.GetOrAddSystem<InputState>();
        var first = host.World.CreateObject("Settings");
        first.AddComponent<BackKeyCloser>();
        var second = host.World.CreateObject("Message");
        second.AddComponent<BackKeyCloser>();

        input.PressKey(Key.Escape);
        host.Step();
        Assert.True(input.BackPressed);
        // The press alone closes nothing; the closers wait for the release.
        Assert.True(first.ActiveSelf && second.ActiveSelf);

        input.ReleaseKey(Key.Escape);
        host.Step();
        // Both panels closing in the step of the release shows that the new input is in place
        // before Update runs, and that the first closer leaves the flag for the second.
        Assert.False(first.ActiveSelf || second.ActiveSelf);
        Assert.False(input.BackPressed);
    }
}
