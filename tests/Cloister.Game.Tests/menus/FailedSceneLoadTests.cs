/*
 * Runs through the screens that can request another scene and checks that a failed load leaves the
 * player where they were. Screen builds the screen named by the test row and returns its loading
 * panel with an action that makes the request. The single test starts the screen, calls the
 * action, waits, and then expects a hidden panel, a notice naming the scene and a normal time
 * scale. It then asks once more, since a failure must not block later requests.
 */
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Menus;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Menus;

/// <summary>Every way the screens ask for another scene, with that scene missing from the game.</summary>
public class FailedSceneLoadTests
{
    private readonly GameWorld game = new();

    /// <summary>Builds a screen, returns its loading panel (or null) and the step that asks for the missing scene.</summary>
    private (GameObject? Loading, Action Ask) Screen(string request)
    {
        // This panel is shared by the menu screens; the level uses the one from its own rig, and
        // the splash cases return null because they have none to check.
        var loading = MenuScreens.Hidden(game, "Loading");
        switch (request)
        {
            case "mode screen, Normal":
            case "mode screen, Back":
                // The fields are filled in the callback passed to Add, so the component has its
                // panels and bar before the first step runs it.
                var modes = game.Add<GameModes>("Modes", m =>
                {
                    m.msgPanel = MenuScreens.Hidden(game, "MessagePanel");
                    m.msgText = game.Object("Message").AddComponent<Label>();
                    m.loading = loading;
                    m.sliderBar = MenuScreens.Bar(game);
                });
                // Both requests of a screen share one setup, and the end of the row's text decides
                // which is returned. Nothing is called yet, because the test has to step the world
                // first.
                return (loading, request.EndsWith("Back") ? modes.Back : () => modes.Play(0));
            case "level screen, Play":
            case "level screen, Back":
                var levels = game.Add<LevelSelection>("Levels", s =>
                {
                    s.GameObject.AddComponent<AudioSource>();
                    s.LevelPanels = game.Object("Scroll").AddComponent<ScrollView>();
                    s.Mode1 = game.Object("Normal");
                    s.Mode2 = game.Object("Halloween");
                    s._mode1 = s.Mode1.AddComponent<UIRect>();
                    s._mode2 = s.Mode2.AddComponent<UIRect>();
                    s.loading = loading;
                    s.sliderBar = MenuScreens.Bar(game);
                });
                return (loading, request.EndsWith("Back") ? levels.Back : () => levels.PlayLvl(0));
            case "main menu, Play":
                var menu = game.Add<MenuManager>("Menu", m => m.loading = loading);
                return (loading, menu.play);
            case "level, Restart":
                var rig = new GameplayRig(game).Start();
                return (rig.Controller.loading, rig.Controller.Restart);
            // Both splash rows end up here, and so would a misspelt request, so the texts in the
            // test rows must match the cases exactly.
            default:
                var splash = game.Add<Splash>("Splash", s =>
                {
                    s.Alert = game.Object("Alert");
                    s.GO1 = game.Object("Hint");
                    s.GO2 = MenuScreens.Hidden(game, "Opening");
                });
                // The tap goes through Next, while the other row starts the LoadingScene coroutine
                // directly, in place of the splash moving on by itself.
                return (null, request == "splash, tap" ? splash.Next : () => splash.StartRoutine(splash.LoadingScene("MainMenu")));
        }
    }

    [Theory]
    [InlineData("mode screen, Normal", "LevelSelection")]
    [InlineData("mode screen, Back", "MainMenu")]
    [InlineData("level screen, Play", "GamePlay")]
    [InlineData("level screen, Back", "GameModes")]
    [InlineData("main menu, Play", "GameModes")]
    [InlineData("level, Restart", "GamePlay")]
    [InlineData("splash, tap", "MainMenu")]
    [InlineData("splash, on its own", "MainMenu")]
    public void A_scene_that_cannot_be_loaded_leaves_the_player_on_the_screen_without_its_loading_panel_and_says_so(string request, string scene)
    {
        var (loading, ask) = Screen(request);
        // One frame lets the new screen start before it is asked for anything.
        game.Step();

        ask();
        // Six seconds leave time for the delays and progress bars that run before the load is
        // attempted and fails.
        game.RunFor(6);

        if (loading is not null) Assert.False(loading.ActiveSelf);
        var notices = GameServices.NoticesOf(game.World);
        Assert.True(notices.TryPeek(out var notice));
        Assert.Contains($"\"{scene}\" could not be opened", notice);
        // A request that alters the time scale has to restore it on failure, or the player would
        // be left on a frozen screen.
        Assert.Equal(1f, game.World.Clock.TimeScale);
        if (request.StartsWith("splash")) Assert.True(game.World.Find("Hint") is { ActiveSelf: true });

        // Removing the first notice makes the final check meaningful: a notice found after the
        // second request can only come from that request.
        notices.Dismiss();
        ask();
        game.RunFor(6);
        Assert.True(notices.TryPeek(out _));
    }
}
