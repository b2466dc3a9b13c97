/*
 * Checks which element receives a pointer event when elements overlap, nest, are hidden or fail. A
 * test builds elements in a UiScene, sends touches or clicks and steps the host; the handlers and
 * listeners write what reached them into lists that the assertions compare. The routing shown here
 * picks the topmost element that can be hit, then looks up through its parents for a handler. The
 * last test does without UiScene and steps a bare World, because it is about how the UI system
 * itself comes into being.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Records the pointer id with each event, so a test can tell which touch reached the element,
    /// not just that something did.
    /// </summary>
    private sealed class PressProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Events = new();

        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.PointerId} {e.Position}");

        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.PointerId}");
    }

    /// <summary>
    /// Throws on purpose, to show that one broken handler stops neither the frame nor the handlers
    /// beside it.
    /// </summary>
    private sealed class Faulty : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void Click_goes_to_the_topmost_of_two_overlapping_buttons()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("First", Vector2.Zero, new Vector2(200, 200)).OnClick.AddListener(() => clicks.Add("first"));
        // Spans x from -50 to 150 around the centre, while First spans -100 to 100. Both cover the
        // centre, where the later one wins; only First covers -90.
        ui.Button("Second", new Vector2(50, 0), new Vector2(200, 200)).OnClick.AddListener(() => clicks.Add("second"));

        ui.Click(ui.Center);
        ui.Click(ui.Center + new Vector2(-90, 0));

        Assert.Equal(new[] { "second", "first" }, clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        // The Back canvas is created later and keeps its default order, so without this value
        // creation order alone could decide the result.
        ui.Canvas.SortOrder = 5;
        ui.Button("Hud", Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => clicks.Add("hud"));
        var backObj = ui.World.CreateObject("Back");
        backObj.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        backObj.AddComponent<UIRect>();
        ui.Button("Behind", Vector2.Zero, new Vector2(100, 100), backObj.Transform).OnClick.AddListener(() => clicks.Add("behind"));

        ui.Click(ui.Center);

        Assert.Equal(new[] { "hud" }, clicks);
    }

    public enum Cover { InactiveObject, GroupAlphaZero, GroupNotBlocking, GroupNotInteractable, LabelOnly }

    /// <summary>
    /// A panel that is inactive, fully transparent or not blocking lets the click through to the
    /// button below. A group that is merely not interactable still blocks it, so neither button
    /// fires and the expected text is empty. A label without an image does not catch the pointer at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(Cover.InactiveObject, "below")]
    [InlineData(Cover.GroupAlphaZero, "below")]
    [InlineData(Cover.GroupNotBlocking, "below")]
    [InlineData(Cover.GroupNotInteractable, "")]
    [InlineData(Cover.LabelOnly, "below")]
    public void Hidden_or_locked_panel_over_a_button(Cover cover, string expected)
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("Below", Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => clicks.Add("below"));
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(600, 600));
        if (cover == Cover.LabelOnly) panel.GameObject.AddComponent<Label>().Text = "Paused";
        else panel.GameObject.AddComponent<Image>();
        ui.Button("OnPanel", Vector2.Zero, new Vector2(100, 100), panel.Transform).OnClick.AddListener(() => clicks.Add("panel"));
        // The button on the panel would take the click itself, so it is switched off to leave the
        // label as the only thing in the way.
        if (cover == Cover.LabelOnly) ui.World.Find("OnPanel")!.SetActive(false);
        // Added in every case, but its settings are changed only by the group cases below;
        // otherwise it keeps its defaults.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        switch (cover)
        {
            case Cover.InactiveObject: panel.GameObject.SetActive(false); break;
            case Cover.GroupAlphaZero: group.Alpha = 0f; break;
            case Cover.GroupNotBlocking: group.BlocksRaycasts = false; break;
            case Cover.GroupNotInteractable: group.Interactable = false; break;
        }

        ui.Click(ui.Center);

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Two_touches_press_two_controls_in_the_same_frame_and_release_separately()
    {
        var ui = new UiScene();
        var left = ui.Element("Left", new Vector2(-400, 0), new Vector2(200, 200));
        left.GameObject.AddComponent<Image>();
        var leftProbe = left.GameObject.AddComponent<PressProbe>();
        var right = ui.Element("Right", new Vector2(400, 0), new Vector2(200, 200));
        right.GameObject.AddComponent<Image>();
        var rightProbe = right.GameObject.AddComponent<PressProbe>();

        ui.Input.PressTouch(3, ui.Center + new Vector2(-400, 0));
        ui.Input.PressTouch(7, ui.Center + new Vector2(400, 10));
        ui.Host.Step();
        // Only touch 7 is lifted, so the left probe must not see an "up": a release goes to the
        // element that its own touch pressed.
        ui.Input.ReleaseTouch(7);
        ui.Host.Step();

        Assert.Equal(new[] { "down 3 <240, 360>" }, leftProbe.Events);
        // The positions are screen pixels: the centre (640, 360) plus (400, 10) is (1040, 370).
        Assert.Equal(new[] { "down 7 <1040, 370>", "up 7" }, rightProbe.Events);
    }

    [Fact]
    public void Press_on_a_child_without_handlers_reaches_the_parent_handler()
    {
        var ui = new UiScene();
        var field = ui.Element("Field", Vector2.Zero, new Vector2(400, 400));
        var probe = field.GameObject.AddComponent<PressProbe>();
        // The icon has an image and is what the pointer hits, but it has no handler; the press
        // climbs to Field, which has a handler and no image.
        ui.Element("Icon", Vector2.Zero, new Vector2(50, 50), field.Transform).GameObject.AddComponent<Image>();

        ui.Input.PressTouch(0, ui.Center);
        ui.Host.Step();

        Assert.Equal(new[] { "down 0 <640, 360>" }, probe.Events);
        Assert.True(ui.System.IsPointerOverUI(0));
        // Pointers are tracked one by one: the touch is over the UI while the mouse, which was
        // never moved there, is not.
        Assert.False(ui.System.IsPointerOverUI(PointerEventData.MouseId));
    }

    [Fact]
    public void Failing_handler_is_logged_with_its_path_and_the_other_handlers_still_run()
    {
        var ui = new UiScene();
        var element = ui.Element("Broken", Vector2.Zero, new Vector2(100, 100));
        element.GameObject.AddComponent<Image>();
        element.GameObject.AddComponent<Faulty>();
        // Added after Faulty on the same object, so its recorded event shows that handling went on
        // past the exception.
        var probe = element.GameObject.AddComponent<PressProbe>();

        ui.Input.PressTouch(0, ui.Center);
        ui.Host.Step();

        Assert.Single(probe.Events);
        Assert.Contains(ui.World.Log.Errors, e => e.Message == "InvalidOperationException in Faulty.OnPointerDown on /Canvas/Broken: broken");
    }

    [Fact]
    public void Canvas_created_while_a_system_runs_its_frame_phase_brings_its_system_in()
    {
        var world = new World(randomSeed: 1);
        // No UISystem is added by hand; the canvas has to bring it in, and does so while the world
        // is running its systems' end of frame.
        world.AddSystem(new SpawnsCanvasAtEndOfFrame(world));

        world.Step(1f / 60f);
        // The canvas appears only at the end of the first step, so a second one is needed before
        // its rect can show up in the draw order.
        world.Step(1f / 60f);

        Assert.Single(world.GetSystem<UISystem>()!.DrawOrder);
        Assert.Empty(world.Log.Errors);
    }

    private sealed class SpawnsCanvasAtEndOfFrame(World world) : IWorldSystem
    {
        /// <summary>
        /// Without this flag a further canvas would be created at the end of every frame.
        /// </summary>
        private bool done;

        public void EndOfFrame()
        {
            if (done) return;
            done = true;
            var obj = world.CreateObject("Late");
            obj.AddComponent<Canvas>();
            obj.AddComponent<UIRect>();
        }
    }
}
