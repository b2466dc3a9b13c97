/*
 * Checks Splash, the opening screen: its connection alert, its two ways into the main menu and its
 * ways to quit. The constructor registers a one-object menu scene and creates the alert, title and
 * loading notice in their starting states; StartSplash hands them to the component and runs one
 * frame. The alert is updated frame by frame, so a change in reachability needs a step before it
 * shows. LoadingScene is a routine started by message, while Next changes scene directly.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Game.Menus;

namespace Cloister.Game.Tests.Menus;

public class SplashTests
{
    private readonly GameWorld game = new();
    private readonly GameObject alert;
    private readonly GameObject go1;
    private readonly GameObject go2;

    public SplashTests()
    {
        game.World.GetOrAddSystem<SceneManager>().AddScene("MainMenu", w => w.CreateObject("Menu"));
        alert = game.Object("Alert");
        alert.SetActive(false);
        go1 = game.Object("Title");
        go2 = game.Object("Loading");
        go2.SetActive(false);
    }

    /// <summary>
    /// Reachability has to be set before this call if the first frame is to see it.
    /// </summary>
    private Splash StartSplash()
    {
        var splash = game.Add<Splash>("Splash", s =>
        {
            s.Alert = alert;
            s.GO1 = go1;
            s.GO2 = go2;
        });
        game.Step();
        return splash;
    }

    [Fact]
    public void Before_loading_the_alert_follows_the_connection_both_ways_and_the_screen_never_sleeps()
    {
        game.Network.Reachable = false;
        StartSplash();
        Assert.True(alert.ActiveSelf);
        Assert.Equal(-1, game.Application.SleepTimeout);
        game.Network.Reachable = true;
        game.Step();
        Assert.False(alert.ActiveSelf);
        game.Network.Reachable = false;
        game.Step();
        Assert.True(alert.ActiveSelf);
    }

    [Fact]
    public void Once_loading_has_begun_a_lost_connection_shows_the_alert_and_a_regained_one_leaves_it()
    {
        game.Network.Reachable = false;
        var splash = StartSplash();
        splash.GameObject.SendMessage(nameof(Splash.LoadingScene), "MainMenu");
        // Starting the routine hides the alert at once, but the next frame shows it again because
        // the connection is still down. From then on a restored connection no longer hides it.
        Assert.False(alert.ActiveSelf);
        game.Step();
        Assert.True(alert.ActiveSelf);
        game.Network.Reachable = true;
        game.Step(3);
        Assert.True(alert.ActiveSelf);
    }

    [Fact]
    public void The_loading_routine_waits_five_seconds_of_game_time_then_loads_in_the_background()
    {
        var splash = StartSplash();
        splash.GameObject.SendMessage(nameof(Splash.LoadingScene), "MainMenu");
        // The two runs bracket the five-second wait, reading at 4.9 and at 5.1 seconds.
        game.RunFor(4.9);
        Assert.Null(game.World.Find("Menu"));
        game.RunFor(0.2);
        Assert.NotNull(game.World.Find("Menu"));
        Assert.False(splash.IsAlive);
        // This way in never shows the loading notice; only Next switches it on.
        Assert.False(go2.ActiveSelf);
    }

    [Fact]
    public void Loading_a_scene_the_game_does_not_have_ends_the_routine_and_keeps_the_splash()
    {
        var splash = StartSplash();
        splash.GameObject.SendMessage(nameof(Splash.LoadingScene), "NoSuchScene");
        // Six seconds passes the wait, so the routine has tried the load; the zero count shows
        // that it ended and is not still waiting for a scene.
        game.RunFor(6);
        Assert.True(splash.IsAlive);
        Assert.Equal(0, game.World.RoutineCount);
        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("NoSuchScene"));
    }

    [Fact]
    public void Next_swaps_the_title_for_the_loading_notice_and_opens_the_main_menu_at_the_end_of_the_frame()
    {
        var splash = StartSplash();
        splash.Next();
        Assert.False(go1.ActiveSelf);
        Assert.True(go2.ActiveSelf);
        Assert.Null(game.World.Find("Menu"));
        game.Step();
        Assert.NotNull(game.World.Find("Menu"));
        Assert.False(splash.IsAlive);
    }

    [Fact]
    public void Going_to_the_background_quits_and_the_quit_button_quits()
    {
        StartSplash();
        game.World.SetApplicationPaused(true);
        Assert.True(game.Application.QuitRequested);

        // A second world is needed because the first already has its quit request set, which would
        // hide whether Quit does anything.
        var other = new GameWorld();
        var splash = other.Add<Splash>("Splash", s => s.Alert = other.Object("Alert"));
        other.Step();
        Assert.False(other.Application.QuitRequested);
        splash.Quit();
        Assert.True(other.Application.QuitRequested);
    }
}
