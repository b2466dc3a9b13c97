/*
 * Checks MenuManager, which runs the main menu, and GoAwayAtEscapeKey, which closes panels on the
 * back key. The constructor registers a menu scene built in code by BuildMenu and a bare mode
 * scene whose single object shows that it was opened. OpenMenu loads the menu at once, runs a
 * frame and returns its manager. Scene changes the menu asks for itself take effect only when a
 * frame is stepped.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Menus;

namespace Cloister.Game.Tests.Menus;

public class MainMenuTests
{
    private readonly GameWorld game = new();
    private readonly SceneManager scenes;

    public MainMenuTests()
    {
        scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.AddScene("MainMenu", BuildMenu);
        scenes.AddScene("GameModes", w => w.CreateObject("Modes"));
    }

    /// <summary>A menu whose slider opens at 0.3 on a 0.1..1 range, as a scene would set it.</summary>
    private static void BuildMenu(World world)
    {
        var root = new GameObject("Menu");
        var environment = new GameObject("Environment");
        environment.SetActive(false);
        environment.Transform.SetParent(root.Transform, false);
        var loading = new GameObject("Loading");
        loading.SetActive(false);
        loading.Transform.SetParent(root.Transform, false);
        var sliderObject = new GameObject("Sensitivity");
        sliderObject.Transform.SetParent(root.Transform, false);
        var slider = sliderObject.AddComponent<Slider>();
        slider.Min = 0.1f;
        slider.Max = 1f;
        slider.Value = 0.3f;
        var menu = root.AddComponent<MenuManager>();
        menu.Environment = environment;
        menu.loading = loading;
        menu.SensitivitSlider = slider;
        // Attaching comes last so that the tree enters the world with the menu's panel and slider
        // references already set.
        world.Attach(root);
    }

    private MenuManager OpenMenu()
    {
        Assert.True(scenes.LoadNow("MainMenu"));
        game.Step();
        return game.World.FindObjectOfType<MenuManager>()!;
    }

    [Fact]
    public void Entering_the_menu_runs_the_clock_at_normal_speed_and_shows_the_backdrop()
    {
        // A nearly stopped clock means the 1 read below has to come from the menu and not from the
        // default.
        game.World.Clock.TimeScale = 0.001f;
        var menu = OpenMenu();
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(menu.Environment!.ActiveSelf);
    }

    [Fact]
    public void Play_shows_the_loading_panel_and_opens_the_mode_screen_at_the_end_of_the_frame()
    {
        var menu = OpenMenu();
        menu.play();
        Assert.True(menu.loading!.ActiveSelf);
        game.Step();
        Assert.NotNull(game.World.Find("Modes"));
        Assert.False(menu.IsAlive);
    }

    [Fact]
    public void Play_without_a_loading_panel_stays_in_the_menu()
    {
        var menu = OpenMenu();
        menu.loading = null;
        // Sent by name, as a button would do it, and with nothing expected to reach the test as an
        // exception; the missing panel only keeps the scene change from happening.
        menu.GameObject.SendMessage(nameof(MenuManager.play));
        game.Step();
        Assert.True(menu.IsAlive);
        Assert.Null(game.World.Find("Modes"));
    }

    [Fact]
    public void The_sensitivity_is_stored_but_the_reopened_menu_shows_the_slider_at_its_scene_value()
    {
        var menu = OpenMenu();
        menu.SensitivitSlider!.Value = 0.8f;
        menu.setSensitivity();
        Assert.Equal(0.8f, game.Prefs.GetFloat("Sensitivity"));
        scenes.Load("MainMenu");
        // The first frame ends with the scene swap and the second lets the new menu run, so a menu
        // that wrote its slider value back on opening would be caught.
        game.Step(2);
        var reopened = game.World.FindObjectOfType<MenuManager>()!;
        Assert.NotSame(menu, reopened);
        // BuildMenu sets 0.3 on each load and the menu does not apply the stored 0.8 to its
        // slider, nor does it overwrite the stored value with 0.3.
        Assert.Equal(0.3f, reopened.SensitivitSlider!.Value);
        Assert.Equal(0.8f, game.Prefs.GetFloat("Sensitivity"));
    }

    [Fact]
    public void Releasing_the_back_key_closes_every_open_panel_in_that_frame_and_only_then()
    {
        var input = game.World.GetOrAddSystem<InputState>();
        var settings = game.Add<GoAwayAtEscapeKey>("Settings").GameObject;
        var credits = game.Add<GoAwayAtEscapeKey>("Credits").GameObject;
        var closed = game.Add<GoAwayAtEscapeKey>("Message").GameObject;
        closed.SetActive(false);
        game.Step();

        // Pressing alone must leave the panels open; the release in the next step is what closes
        // them.
        input.PressKey(Key.Escape);
        game.Step();
        Assert.True(settings.ActiveSelf && credits.ActiveSelf);

        input.ReleaseKey(Key.Escape);
        game.Step();
        Assert.False(settings.ActiveSelf);
        Assert.False(credits.ActiveSelf);
        Assert.False(closed.ActiveSelf);

        // A panel that was inactive when the key was released must not act on that release once it
        // is opened in a later frame.
        closed.SetActive(true);
        game.Step();
        Assert.True(closed.ActiveSelf);
    }
}
