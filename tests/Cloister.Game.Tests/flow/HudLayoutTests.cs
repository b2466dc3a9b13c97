/*
 * Measures the interface of the real gameplay scene at several window sizes and checks that
 * elements shown together stay apart. The tests load a level, bring the wanted elements on screen,
 * step so that the layout is current, and then compare screen rectangles in pairs. Another test
 * checks which panels hide the controls and that the loading panel covers the rest. Elements must
 * be proven active first, since a hidden one would make a comparison worthless.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Platform;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Flow;

/// <summary>What the gameplay scene's interface draws over what, in the real scene.</summary>
public class HudLayoutTests
{
    private readonly GameWorld game = new();

    private GameManager Controller => GameManager.instance!;

    private UIRect Rect(string path) => game.World.Find(path)!.GetComponent<UIRect>()!;

    /// <summary>
    /// Only a shared area with both width and height counts. Two rectangles that merely touch, such
    /// as one ending at x = 10 and one starting there, intersect with zero width and are clear of
    /// each other.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.Intersect(b) is { Width: > 0f, Height: > 0f };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 400)]
    [InlineData(800, 600)]
    public void In_Halloween_mode_the_top_buttons_and_the_banner_leave_each_other_and_the_countdown_bar_clear(int width, int height)
    {
        // Mode 1 goes with levels from 10 upwards, so the mode is stored before level 10 is
        // loaded.
        game.Prefs.SetInt("Mode", 1);
        game.LoadGamePlay(10);
        // Creates a banner that is a real interface object, because the comparison needs a
        // rectangle to measure.
        var banner = new HouseAdvertisingService(game.World);
        banner.Initialize("1234567", false);
        banner.ShowBanner("bannerPlacement");
        // The size has to be set before the step, as the rectangles read below come from the
        // layout of that frame.
        game.World.GetOrAddSystem<InputState>().SetScreenSize(width, height);
        game.Step();

        var shown = new[] { "/HUD/Controls/PauseButton", "/HUD/SkipOffer", "/HUD/trailBtn", "/HUD/rewardedVid", "/HUD/NuneSlider" }
            .Select(path => (path, Rect(path))).ToList();
        // The rectangle measured is that of the banner's first child, not of the banner object
        // itself.
        shown.Add(("banner", banner.Banner!.Transform.GetChild(0).GameObject.GetComponent<UIRect>()!));
        Assert.All(shown, s => Assert.True(s.Item2.GameObject.ActiveInHierarchy, s.path));
        // Starting j after i compares each pair once and never an element with itself: six
        // elements give 15 pairs.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].Item2.Rect, shown[j].Item2.Rect), $"{shown[i].path} overlaps {shown[j].path} at {width}x{height}");
    }

    /// <summary>A level with a deadline shows every line under the countdown bar at once at its start.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 400)]
    [InlineData(800, 600)]
    public void The_lines_under_the_countdown_bar_leave_each_other_the_bar_the_banner_and_the_crosshair_clear(int width, int height)
    {
        game.Network.Reachable = true;
        game.LoadGamePlay(2);
        var banner = new HouseAdvertisingService(game.World);
        banner.Initialize("1234567", false);
        banner.ShowBanner("bannerPlacement");
        game.World.GetOrAddSystem<InputState>().SetScreenSize(width, height);
        game.RunFor(1);
        // The hint is typed only after two seconds and the level has run for one, so the line is
        // switched on and filled by hand to have it on screen with the others.
        Controller.FootPrintText!.GameObject.SetActive(true);
        Controller.FootPrintText.Text = "Footprints lead to the chapel";

        var lines = new[] { "/HUD/FootPrintText", "/HUD/ObjectiveText", "/HUD/warningText", "/HUD/LevelCountdown" };
        var shown = lines.Concat(["/HUD/NuneSlider", "/HUD/Controls/Crosshair", "/HUD/Controls/PauseButton", "/HUD/SkipOffer"])
            .Select(path => (path, Rect(path))).ToList();
        shown.Add(("banner", banner.Banner!.Transform.GetChild(0).GameObject.GetComponent<UIRect>()!));
        Assert.All(shown, s => Assert.True(s.Item2.GameObject.ActiveInHierarchy, s.path));
        // An active label may still be empty, so the text is checked too. Otherwise the lines
        // would not really be shown at the same time.
        Assert.All(lines, path => Assert.NotEqual("", game.World.Find(path)!.GetComponent<Label>()!.Text));
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].Item2.Rect, shown[j].Item2.Rect), $"{shown[i].path} overlaps {shown[j].path} at {width}x{height}");
    }

    [Fact]
    public void The_pause_panels_objective_line_stands_clear_of_its_title_and_buttons()
    {
        game.LoadGamePlay(0);
        game.RunFor(1);
        // The panel is opened through the controller, which also fills in the objective, and the
        // step then lays it out before it is measured.
        Controller.PauseGame();
        game.Step();
        var objective = Controller.pauseObjectiveText!.GetComponent<UIRect>()!;
        // Takes only direct children of the panel that are switched on, and leaves out the
        // objective itself, which would overlap with itself.
        var others = Controller.pausePanel!.Transform.Children.Select(c => c.GameObject.GetComponent<UIRect>()!).Where(r => r != objective && r.GameObject.ActiveSelf).ToList();
        // Needed because the check below passes on an empty list.
        Assert.NotEmpty(others);
        Assert.All(others, r => Assert.False(Overlap(objective.Rect, r.Rect), $"the objective overlaps {r.GameObject.Name}"));
    }

    [Fact]
    public void The_panels_that_end_or_hold_a_level_hide_the_controls_and_the_loading_panel_hides_them_all()
    {
        game.LoadGamePlay(3);
        game.RunFor(1);
        var controls = Controller.Controls!;
        foreach (var open in new Action[] { Controller.PauseGame, Controller.ActvityComplete })
        {
            // Switched on again before each call, so that completing the activity must hide the
            // controls itself and cannot pass on what pausing did.
            controls.SetActive(true);
            open();
            Assert.False(controls.ActiveInHierarchy);
        }
        controls.SetActive(true);
        // Losing the network hides the controls only for as long as it lasts: one step after it
        // returns they are visible again.
        game.Network.Reachable = false;
        game.Step();
        Assert.False(controls.ActiveInHierarchy);
        game.Network.Reachable = true;
        game.Step();
        Assert.True(controls.ActiveInHierarchy);

        Controller.losePanel!.SetActive(true);
        Controller.loading!.SetActive(true);
        game.Step();
        var order = game.World.GetSystem<UISystem>()!.DrawOrder.ToList();
        var loading = Controller.loading.GetComponent<UIRect>()!;
        Assert.Equal(1f, loading.GetComponent<Image>()!.Color.A);
        // A later place in the draw order means drawn on top. Together with the full opacity
        // checked above, this makes the loading panel cover the lose message.
        Assert.True(order.IndexOf(loading) > order.IndexOf(Rect("/HUD/losePanel/Message")));
    }
}
