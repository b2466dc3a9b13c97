/*
 * Checks how a ScrollView moves its content by dragging and by mouse wheel, and how it shares the
 * pointer with a button inside the list. Spawn builds the scene and steps one frame, so the
 * rectangles are laid out before a test reads them or aims at them. Scrolling shows up as a
 * positive y in the content's AnchoredPosition, limited to the range from 0 to the content's
 * height minus the view's height.
 */
using System.Numerics;
using Cloister.Engine.UI;

namespace Cloister.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400×300 view over a 400×1000 list whose top starts at the view's top, with a button at the list's top.</summary>
    private static (UiScene ui, ScrollView view, UIRect list, Button first) Spawn()
    {
        var ui = new UiScene();
        var viewRect = ui.Element("Levels", Vector2.Zero, new Vector2(400, 300));
        viewRect.GameObject.AddComponent<Image>();
        var view = viewRect.GameObject.AddComponent<ScrollView>();
        var list = ui.Element("Normal", Vector2.Zero, new Vector2(400, 1000), viewRect.Transform);
        // Anchors and pivot at the top make an offset of zero line the list's top up with the
        // view's top, so AnchoredPosition.Y is the distance scrolled.
        list.AnchorMin = list.AnchorMax = list.Pivot = new Vector2(0.5f, 1f);
        view.Content = list;
        var first = ui.Button("Level0", new Vector2(0, -50), new Vector2(300, 80), list.Transform);
        first.GetComponent<UIRect>()!.AnchorMin = first.GetComponent<UIRect>()!.AnchorMax = new Vector2(0.5f, 1f);
        ui.Host.Step();
        return (ui, view, list, first);
    }

    [Fact]
    public void Dragging_moves_the_content_within_its_edges()
    {
        var (ui, _, list, _) = Spawn();
        ui.Input.PressTouch(0, ui.Center);
        ui.Host.Step();
        // The sideways 30 is dropped; only the vertical 200 moves the list.
        ui.Input.MoveTouch(0, ui.Center + new Vector2(30, 200));
        ui.Host.Step();
        Assert.Equal(new Vector2(0, 200), list.AnchoredPosition);

        ui.Input.MoveTouch(0, ui.Center + new Vector2(0, 2000));
        ui.Host.Step();
        // The drag asks for 2000, but the 1000 high list in a 300 high view can move only 1000 -
        // 300 = 700.
        Assert.Equal(new Vector2(0, 700), list.AnchoredPosition);

        ui.Input.MoveTouch(0, ui.Center + new Vector2(0, -5000));
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, list.AnchoredPosition);
    }

    [Fact]
    public void Mouse_wheel_scrolls_and_the_clip_hides_what_lies_outside_the_view()
    {
        var (ui, view, list, first) = Spawn();
        ui.Input.MoveMouse(ui.Center);
        ui.Input.ScrollWheel(-3f);
        ui.Host.Step();
        Assert.Equal(new Vector2(0, 3 * view.ScrollSensitivity), list.AnchoredPosition);

        var button = first.GetComponent<UIRect>()!;
        Assert.True(button.IsClipped);
        // The clip is the view's own rectangle: 400×300 centred on (640, 360) starts at (440,
        // 210).
        Assert.Equal(new ScreenRect(440, 210, 400, 300), button.ClipRect);
        // The button has scrolled out of the view, so even its own centre no longer counts as
        // covered and cannot be pressed.
        Assert.False(button.Covers(button.Rect.Center));
        ui.Input.ScrollWheel(10f);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, list.AnchoredPosition);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_instead_of_clicking_but_a_tap_clicks()
    {
        var (ui, _, list, first) = Spawn();
        int clicks = 0;
        first.OnClick.AddListener(() => clicks++);
        var onButton = first.GetComponent<UIRect>()!.Rect.Center;

        ui.Input.PressTouch(0, onButton);
        ui.Host.Step();
        // Four pixels are still within the tolerance of a tap, so the list must not move yet; the
        // 40 below are enough to start a drag.
        ui.Input.MoveTouch(0, onButton + new Vector2(0, 4));
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, list.AnchoredPosition);
        ui.Input.MoveTouch(0, onButton + new Vector2(0, 40));
        ui.Host.Step();
        // The finger returns to the button before it is lifted, so the missing click is due to the
        // drag and not to a release somewhere else.
        ui.Input.MoveTouch(0, onButton);
        ui.Input.ReleaseTouch(0);
        ui.Host.Step();
        Assert.Equal(0, clicks);

        ui.Input.PressTouch(1, onButton);
        // Press and release fall into the same frame, and the tap must still count as a click.
        ui.Input.ReleaseTouch(1);
        ui.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Switched_content_is_the_one_that_scrolls()
    {
        var (ui, view, list, _) = Spawn();
        var other = ui.Element("Halloween", Vector2.Zero, new Vector2(400, 600), view.Transform);
        other.AnchorMin = other.AnchorMax = other.Pivot = new Vector2(0.5f, 1f);
        list.GameObject.SetActive(false);
        view.Content = other;
        ui.Host.Step();

        ui.Input.MoveMouse(ui.Center);
        ui.Input.ScrollWheel(-100f);
        ui.Host.Step();

        // The limit comes from the new content: 600 - 300 = 300, not the 700 of the old list.
        Assert.Equal(new Vector2(0, 300), other.AnchoredPosition);
        Assert.Equal(Vector2.Zero, list.AnchoredPosition);
    }
}
