/*
 * Checks when the mouse cursor is captured for looking around, how captured movement drags the
 * look field, and what lets the cursor go. Rig builds a 1280 by 720 screen with a look field and a
 * button, and its Frame method runs one window frame in order: report the mouse, step the world,
 * let the capture decide. Tests drive the rig with clicks, keys and movement, then compare the
 * capture state, the fake cursor and what the field recorded.
 */
using System.Numerics;
using Cloister.Desktop.Input;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Controls;

namespace Cloister.Desktop.Tests;

public class CursorCaptureTests
{
    /// <summary>
    /// Records the pointer events it receives. Dragged adds up the deltas over frames, so a test
    /// can check that no movement was lost or added.
    /// </summary>
    public sealed class LookField : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, ILookSurface
    {
        public bool Pressed;
        public Vector2 Dragged;

        public void OnPointerDown(PointerEventData e) => Pressed = true;

        public void OnPointerUp(PointerEventData e) => Pressed = false;

        public void OnDrag(PointerEventData e) => Dragged += e.Delta;
    }

    /// <summary>
    /// Remembers only whether the last call was Capture or Release, so no real window is needed.
    /// </summary>
    private sealed class FakeCursor : ICursor
    {
        public bool Hidden;

        public void Capture() => Hidden = true;

        public void Release() => Hidden = false;
    }

    private sealed class Rig
    {
        public readonly HeadlessHost Host = new(new World(1));
        public readonly FakeCursor Cursor = new();
        public readonly CursorCapture Capture;
        public readonly LookField Field;
        public readonly Button Button;
        public readonly FixedTouchField? GameField;

        public Rig(bool gameField = false)
        {
            Capture = new CursorCapture(Cursor);
            var world = Host.World;
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>();
            // The look field covers x 640 to 1280 over the full height. The button below covers x
            // 0 to 100 and y 620 to 720; the rest of the left half is bare view.
            var look = Element(canvas, "Look", new Vector2(640f, 0f), new Vector2(640f, 720f));
            Field = look.AddComponent<LookField>();
            if (gameField) GameField = look.AddComponent<FixedTouchField>();
            Button = Element(canvas, "Pause", new Vector2(0f, 620f), new Vector2(100f, 100f)).AddComponent<Button>();
            Input.SetScreenSize(1280f, 720f);
            Host.Step();
        }

        public InputState Input => Host.World.GetOrAddSystem<InputState>();

        /// <summary>One window frame: the devices report, the world steps, the capture decides.</summary>
        public void Frame(Vector2 mouseMovement = default, bool focused = true)
        {
            // The movement must be reported before the step to reach the field in the same frame,
            // and AfterFrame comes last because it judges what the step led to.
            Capture.Report(Input, mouseMovement);
            Host.Step();
            Capture.AfterFrame(Host.World, focused);
        }

        /// <summary>
        /// Presses without releasing: the mouse button stays down until a test lets it go.
        /// </summary>
        public void Click(Vector2 at)
        {
            Input.MoveMouse(at);
            Input.PressMouseButton(MouseButton.Left);
            Frame();
        }

        private static GameObject Element(GameObject parent, string name, Vector2 corner, Vector2 size)
        {
            var obj = new GameObject(name);
            var rect = obj.AddComponent<UIRect>();
            // With anchors and pivot at zero, the anchored position is the element's corner of
            // smallest x and y, in the same coordinates the clicks use.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = corner;
            rect.SizeDelta = size;
            obj.AddComponent<Image>();
            obj.Transform.SetParent(parent.Transform, false);
            return obj;
        }
    }

    [Fact]
    public void A_click_on_the_look_field_captures_and_mouse_movement_drags_it_until_escape()
    {
        var rig = new Rig();
        rig.Click(new Vector2(900f, 300f));
        Assert.True(rig.Capture.Captured);
        Assert.True(rig.Cursor.Hidden);
        Assert.True(rig.Field.Pressed);

        rig.Frame(new Vector2(12f, 5f));
        rig.Frame(new Vector2(-2f, 0f));
        // The movements add up to (12 - 2, 5 + 0) = (10, 5), and y changes sign between the mouse
        // report and the drag.
        Assert.Equal(new Vector2(10f, -5f), rig.Field.Dragged);

        rig.Input.PressKey(Key.Escape);
        rig.Frame();
        Assert.False(rig.Capture.Captured);
        Assert.False(rig.Cursor.Hidden);
        // The capture ends after the step of the Escape frame, so the field is checked for its
        // pointer-up only after one more step.
        rig.Frame();
        Assert.False(rig.Field.Pressed);
    }

    [Fact]
    public void A_click_on_a_button_does_not_capture()
    {
        var rig = new Rig();
        rig.Click(new Vector2(50f, 650f));
        Assert.False(rig.Capture.Captured);
        Assert.False(rig.Field.Pressed);
    }

    [Fact]
    public void A_click_on_the_bare_view_presses_the_field_at_its_centre_and_hiding_the_field_lets_go()
    {
        var rig = new Rig();
        // This point lies on neither the field nor the button.
        rig.Click(new Vector2(300f, 300f));
        Assert.True(rig.Capture.Captured);
        Assert.False(rig.Field.Pressed);
        // The click captures at once, but the press on the field's centre takes further frames to
        // arrive.
        rig.Frame();
        rig.Frame();
        Assert.True(rig.Field.Pressed);
        // The centre is x = 640 + 640 / 2 and y = 720 / 2.
        Assert.Equal(new Vector2(960f, 360f), rig.Input.MousePosition);
        rig.Frame(new Vector2(4f, 0f));
        // Only the movement of 4 counts; the pointer's jump from (300, 300) to the centre must not
        // show up as a drag.
        Assert.Equal(new Vector2(4f, 0f), rig.Field.Dragged);

        rig.Field.GameObject.SetActive(false);
        rig.Frame();
        Assert.False(rig.Capture.Captured);
        Assert.False(rig.Cursor.Hidden);
    }

    [Fact]
    public void A_panel_opening_over_the_look_field_releases_the_cursor_and_its_button_takes_the_next_click()
    {
        var rig = new Rig();
        rig.Click(new Vector2(900f, 300f));
        rig.Frame(new Vector2(5f, 0f));
        Assert.True(rig.Capture.Captured);

        var canvas = rig.Host.World.CreateObject("Advertisement");
        // Stretched over the screen and sorted at 1000, the panel lies above the look field, which
        // itself stays active.
        canvas.AddComponent<Canvas>().SortOrder = 1000;
        canvas.AddComponent<UIRect>().Stretch();
        var close = canvas.AddComponent<Image>().GameObject.AddComponent<Button>();
        int clicks = 0;
        close.OnClick.AddListener(() => clicks++);
        rig.Frame();
        Assert.False(rig.Capture.Captured);
        Assert.False(rig.Cursor.Hidden);

        rig.Click(new Vector2(640f, 360f));
        // Click only presses, so OnClick needs this release and one more frame.
        rig.Input.ReleaseMouseButton(MouseButton.Left);
        rig.Frame();
        Assert.Equal(1, clicks);
        Assert.False(rig.Capture.Captured);
    }

    [Fact]
    public void Losing_the_window_focus_releases_the_cursor()
    {
        var rig = new Rig();
        rig.Click(new Vector2(900f, 300f));
        rig.Frame(focused: false);
        Assert.False(rig.Capture.Captured);
    }

    [Fact]
    public void The_games_touch_field_is_recognised_and_reports_the_captured_mouse_as_its_look_delta()
    {
        var rig = new Rig(gameField: true);
        rig.Click(new Vector2(900f, 300f));
        Assert.True(rig.Capture.Captured);
        rig.Frame(new Vector2(7f, -3f));
        // Unlike Dragged, TouchDist holds one frame's movement with y flipped; the frame without
        // movement below brings it back to zero.
        Assert.Equal(new Vector2(7f, 3f), rig.GameField!.TouchDist);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.GameField.TouchDist);
    }
}
