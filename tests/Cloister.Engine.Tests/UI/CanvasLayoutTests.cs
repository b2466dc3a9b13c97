/*
 * Checks how canvas elements turn into screen rectangles, and in which order they are drawn. The
 * tests set anchors, pivots, offsets and sizes in reference units, then run System.Layout or a
 * full Host.Step, and only after that read Rect, DrawOrder or the resulting alpha. Screen
 * coordinates have their origin at the bottom left with y pointing up. The last test repeats the
 * same work with a motionless pointer and requires that it allocates no memory.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Tests.Shared;

namespace Cloister.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The width and height ratios are blended as powers, not averaged: at 2560×720 they are 2 and
    /// 1, and a match of 0.5 gives 2^0.5 × 1^0.5 = 1.4142, where a plain average would give 1.5. A
    /// match of 0 follows the width alone and 1 the height alone.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 0f, 1f)]
    [InlineData(2560f, 1440f, 0f, 2f)]
    [InlineData(640f, 720f, 0f, 0.5f)]
    [InlineData(640f, 720f, 1f, 1f)]
    [InlineData(2560f, 720f, 0.5f, 1.41421354f)]
    public void Canvas_scale_follows_the_screen_by_the_match_factor(float width, float height, float match, float expected)
    {
        var ui = new UiScene();
        ui.Canvas.ReferenceResolution = new Vector2(1280, 720);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFor(width, height), 4);
    }

    [Fact]
    public void Anchored_rect_lands_on_the_same_part_of_the_screen_at_two_sizes()
    {
        var ui = new UiScene();
        ui.Canvas.ReferenceResolution = new Vector2(1280, 720);
        var corner = ui.Element("Pause", new Vector2(-20, -20), new Vector2(100, 50));
        // With anchors and pivot at the top right, the offset places the element's own top right
        // corner: (1280 - 20, 720 - 20) = (1260, 700), and taking off the size 100×50 gives the
        // origin (1160, 650).
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        var bar = ui.Element("Bar", new Vector2(0, 10), new Vector2(-40, 30));
        bar.AnchorMin = Vector2.Zero;
        // The anchors span the screen's width, so SizeDelta.X is added to that width: 1280 - 40 =
        // 1240, centred by the pivot, which leaves 20 on both sides.
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);

        ui.System.Layout();
        Assert.Equal(new ScreenRect(1160, 650, 100, 50), corner.Rect);
        Assert.Equal(new ScreenRect(20, 10, 1240, 30), bar.Rect);

        ui.Input.SetScreenSize(2560, 1440);
        // The new screen size is twice the reference in both directions, so the scale is 2 and
        // offsets and sizes double along with it.
        ui.System.Layout();
        Assert.Equal(new ScreenRect(2320, 1300, 200, 100), corner.Rect);
        Assert.Equal(new ScreenRect(40, 20, 2480, 60), bar.Rect);
        // FromTop measures y from the upper edge instead: 1440 - 1300 - 100 = 40.
        Assert.Equal(new ScreenRect(2320, 40, 200, 100), corner.Rect.FromTop(1440));
    }

    [Fact]
    public void Nested_rects_place_inside_their_parent_and_draw_order_is_depth_first()
    {
        var ui = new UiScene();
        var panel = ui.Element("Panel", new Vector2(100, 0), new Vector2(400, 200));
        var child = ui.Element("Child", Vector2.Zero, Vector2.Zero, panel.Transform);
        child.Stretch();
        // On a stretched element a negative size is an inset: the panel covers 400×200 from (540,
        // 260), so the child loses 10 on each side and starts at (550, 270).
        child.SizeDelta = new Vector2(-20, -20);
        var sibling = ui.Element("Sibling", Vector2.Zero, new Vector2(10, 10));
        var fade = panel.GameObject.AddComponent<CanvasGroup>();
        fade.Alpha = 0.5f;
        child.GameObject.AddComponent<Image>().Color = new Color(1, 0, 0, 0.8f);

        ui.Host.Step();

        Assert.Equal(new ScreenRect(550, 270, 380, 180), child.Rect);
        Assert.Equal(new[] { "Canvas", "Panel", "Child", "Sibling" }, ui.System.DrawOrder.Select(r => r.Name));
        // The group's alpha on the parent multiplies the image's own: 0.5 × 0.8 = 0.4. The sibling
        // is outside that group and keeps 1.
        Assert.Equal(0.4f, child.GetComponent<Image>()!.DisplayColor.A, 5);
        Assert.Equal(1f, sibling.Alpha);
    }

    [Fact]
    public void Elements_destroyed_or_hidden_in_a_frame_are_gone_from_the_draw_order_it_leaves()
    {
        var ui = new UiScene();
        var gone = ui.Element("Gone", Vector2.Zero, new Vector2(10, 10));
        var hidden = ui.Element("Hidden", Vector2.Zero, new Vector2(10, 10));
        // Stays active itself, but has to leave the draw order together with its hidden parent.
        ui.Element("Kept", Vector2.Zero, new Vector2(10, 10), hidden.Transform);
        ui.Host.Step();

        ui.World.Destroy(gone.GameObject);
        hidden.GameObject.SetActive(false);
        ui.Host.Step();

        Assert.Equal(new[] { "Canvas" }, ui.System.DrawOrder.Select(r => r.Name));
    }

    [Fact]
    public void Laying_out_and_routing_a_still_pointer_allocates_nothing()
    {
        var ui = new UiScene();
        for (int i = 0; i < 50; i++)
        {
            var panel = ui.Element($"Panel{i}", new Vector2(i, i), new Vector2(300, 300));
            panel.GameObject.AddComponent<CanvasGroup>();
            ui.Button($"Button{i}", Vector2.Zero, new Vector2(100, 40), panel.Transform);
        }
        ui.Input.MoveMouse(ui.Center);
        ui.Input.PressMouseButton(MouseButton.Left);
        ui.Input.PressTouch(1, ui.Center + new Vector2(5, 5));
        // These frames handle the mouse press and the new touch before measuring starts, so the
        // measured frames contain only pointers that are held still.
        ui.Host.Step(5);

        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                ui.System.IsPointerOverUI(1);
                ui.Host.Step();
            }
        });

        Assert.Equal(0, allocated);
    }
}
