using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Input;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Flow;

public class GamePlaySceneTests
{
    private readonly GameWorld game = new();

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
        Assert.InRange(Controller.Player.Transform.Position.Y, 0f, 1.5f);
    }

    public static TheoryData<int> EveryLevel => new(Enumerable.Range(0, 20));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_starts_at_its_own_spawn_from_its_first_frame_looking_into_the_level_with_its_objective(int level)
    {
        game.Prefs.SetInt("Mode", level < 10 ? 0 : 1);
        game.LoadGamePlay(level);
        game.Step();

        var activity = ActivityManager.Instance!.Shown!;
        var spawn = activity.Transform.Find("Spawn")!;
        var player = Controller.Player!.Transform;
        Assert.Same(spawn, activity.Spawn);
        Assert.Same(spawn, player.Parent);
        Assert.True(Vector3.Distance(spawn.Position, player.Position) < 0.2f, $"level {level}: the player is at {player.Position}");

        var eye = Controller.MainCamera!.Transform;
        // The level's own things may stand close; the building may not.
        bool walled = game.World.Physics().Raycast(eye.Position, eye.Forward, out var hit, 4f) && hit.Collider.GameObject.Path.StartsWith("/Environment/", StringComparison.Ordinal);
        Assert.False(walled, $"level {level}: the first view is {hit.Collider?.GameObject.Path} {hit.Distance:0.0} m ahead");

        Assert.NotEqual("", activity.Objective);
        Assert.True(Controller.objectiveText!.GameObject.ActiveInHierarchy);
        Assert.Equal(activity.Objective, Controller.objectiveText.Text);
        Controller.PauseGame();
        Assert.Equal(activity.Objective, Controller.pauseObjectiveText!.Text);
        Assert.True(Controller.pauseObjectiveText.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Win_then_next_plays_the_following_level()
    {
        Load();
        Find("/Activities/Activity00").GetComponent<Activity>()!.ActivityComplete();
        game.Step();
        Assert.True(Controller.winPanel!.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt("UnlockedLevel01"));

        var won = Controller;
        Click("/HUD/winPanel/NextButton");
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

    private GameObject Find(string path) =>
        game.World.AllObjects().FirstOrDefault(o => o.Path == path) ?? throw new InvalidOperationException("No " + path);

    /// <summary>Clicks a button with the mouse at the centre of its rectangle.</summary>
    private void Click(string path)
    {
        game.Step();
        var input = game.World.GetOrAddSystem<InputState>();
        input.MoveMouse(Find(path).GetComponent<UIRect>()!.Rect.Center);
        input.PressMouseButton(MouseButton.Left);
        game.Step();
        input.ReleaseMouseButton(MouseButton.Left);
        game.Step();
    }
}
