/*
 * Plays the real gameplay scene from loading through winning, losing and pausing, mostly by
 * clicking its buttons as a player would. Each test loads the scene into its own world, acts on
 * the current controller and then reads panels, preferences and the clock. Moving to another level
 * or restarting replaces the controller, so tests that cross a load keep the old one and step
 * until the static instance differs.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Flow;

public class GamePlaySceneTests
{
    private readonly GameWorld game = new();

    /// <summary>
    /// Reads the static instance on every use, so after a reload it gives the new controller. Keep
    /// a local copy where the old one is needed.
    /// </summary>
    private GameManager Controller => GameManager.instance!;

    [Fact]
    public void The_scene_loads_and_runs_without_an_error()
    {
        game.LoadGamePlay();
        game.RunFor(10);
        Assert.Empty(game.World.Log.Errors);
        Assert.True(Controller.Trails[0].ActiveSelf);
        Assert.True(Find("/Activities/Activity00").ActiveSelf);
        Assert.Equal("Click to find a path", Controller.FootPrintText!.Text);
        Assert.Equal("bannerPlacement", game.Ads.BannerShown);
        Assert.Same(Find("/Activities/Activity00/Spawn").Transform, Controller.Player!.Transform.Parent);
        // The height range catches a player who has fallen through the floor or was left hanging
        // above it.
        Assert.InRange(Controller.Player.Transform.Position.Y, 0f, 1.5f);
    }

    [Fact]
    public void Win_then_next_plays_the_following_level()
    {
        Load();
        Find("/Activities/Activity00").GetComponent<Activity>()!.ActivityComplete();
        game.Step();
        Assert.True(Controller.winPanel!.ActiveSelf);
        // Finishing level 0 unlocks level 1, and the win is stored before the next button is
        // clicked.
        Assert.Equal(1, game.Prefs.GetInt("UnlockedLevel01"));

        var won = Controller;
        Click("/HUD/winPanel/NextButton");
        // The instance also differs from the old controller if it is null, so the wait asks for
        // the active scene's name as well.
        game.Host.StepUntil(() => GameManager.instance != won && game.Scenes.ActiveSceneName == "GamePlay", 600);
        game.Step();
        Assert.Equal(1, game.Prefs.GetInt("Activity"));
        Assert.True(Find("/Activities/Activity01").ActiveSelf);
        Assert.False(Find("/Activities/Activity00").ActiveSelf);
        Assert.False(Controller.winPanel!.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void Lose_then_restart_plays_the_same_level_again()
    {
        // Both the activity and the current level are set to 3, so a restart that fell back to the
        // first level would show Activity00 and fail.
        game.Prefs.SetInt("Activity", 3);
        game.Prefs.SetInt("CurrentLevel01", 3);
        Load();
        Controller.SetMissionFailedText("The Nun caught you");
        Controller.GameOver();
        Assert.True(Controller.losePanel!.ActiveSelf);

        var lost = Controller;
        Click("/HUD/losePanel/RestartButton");
        game.Host.StepUntil(() => GameManager.instance != lost, 600);
        game.Step();
        Assert.True(Find("/Activities/Activity03").ActiveSelf);
        Assert.False(Controller.losePanel!.ActiveSelf);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void Pause_holds_the_game_and_resume_goes_on()
    {
        Load();
        Click("/HUD/Controls/PauseButton");
        Assert.True(Controller.pausePanel!.ActiveSelf);
        // Several frames pass before the check because the controller sets the clock back to 1
        // while online. A pause has to survive that.
        game.Step(5);
        Assert.Equal(GameManager.StoppedTimeScale, game.World.Clock.TimeScale);

        Click("/HUD/pausePanel/ResumeButton");
        Assert.False(Controller.pausePanel.ActiveSelf);
        Assert.True(Controller.Controls!.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    private void Load()
    {
        game.LoadGamePlay();
        game.Step(2);
    }

    /// <summary>
    /// Searches all objects by full path, so it also finds inactive ones such as the finished
    /// level's activity. A wrong path throws with its name instead of failing later on a null.
    /// </summary>
    private GameObject Find(string path) =>
        game.World.AllObjects().FirstOrDefault(o => o.Path == path) ?? throw new InvalidOperationException("No " + path);

    /// <summary>Clicks a button with the mouse at the centre of its rectangle.</summary>
    private void Click(string path)
    {
        // Runs a frame before the rectangle is read, so that a panel opened just before has been
        // through an update.
        game.Step();
        var input = game.World.GetOrAddSystem<InputState>();
        input.MoveMouse(Find(path).GetComponent<UIRect>()!.Rect.Center);
        // Press and release fall in separate frames, so the interface sees the button go down and
        // then come up. Callers can check the result at once, since the last step has already run.
        input.PressMouseButton(MouseButton.Left);
        game.Step();
        input.ReleaseMouseButton(MouseButton.Left);
        game.Step();
    }
}
