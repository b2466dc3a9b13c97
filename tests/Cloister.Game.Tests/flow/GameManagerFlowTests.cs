/*
 * Checks the gameplay controller's handling of level progress, panels, the game clock, ads and
 * leaving a level. Tests store mode and level in the preferences, start a GameplayRig, call the
 * controller as a button would and read back preferences, panels and clock scale. Mode 0 keeps its
 * progress under keys ending in 01 and mode 1 under keys ending in 02. An open panel holds the
 * clock at 0.001, and closing it or leaving the level brings it back to 1.
 */
using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Game.Tests.Flow;

public class GameManagerFlowTests
{
    private readonly GameWorld game = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with its own world, ads
    /// ready and both scenes registered.
    /// </summary>
    public GameManagerFlowTests()
    {
        game.Ads.Initialize("1234567", false);
        Menus.MenuScreens.AddScene(game, "GamePlay");
        Menus.MenuScreens.AddScene(game, "MainMenu");
    }

    /// <summary>
    /// Winning level 3 with 3 unlocked gives 4, while replaying 3 with 4 unlocked leaves 4. Level 9
    /// is the top, so 9 stays 9. The other mode's key must stay at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, 4, 0)]
    [InlineData(0, 4, 3, 4, 0)]
    [InlineData(0, 9, 9, 9, 0)]
    [InlineData(0, 8, 8, 9, 0)]
    [InlineData(1, 3, 3, 0, 4)]
    [InlineData(1, 9, 9, 0, 9)]
    public void Winning_unlocks_the_next_level_only_from_the_highest_unlocked_one(
        int mode, int unlocked, int current, int expected01, int expected02)
    {
        game.Prefs.SetInt("Mode", mode);
        var key = mode == 0 ? "01" : "02";
        game.Prefs.SetInt("UnlockedLevel" + key, unlocked);
        game.Prefs.SetInt("CurrentLevel" + key, current);
        var rig = new GameplayRig(game).Start();
        rig.Controller.ActvityComplete();
        Assert.Equal(expected01, game.Prefs.GetInt("UnlockedLevel01"));
        Assert.Equal(expected02, game.Prefs.GetInt("UnlockedLevel02"));
        Assert.True(rig.Controller.winPanel!.ActiveSelf);
        Assert.Equal(1, game.Ads.ShowCount);
    }

    /// <summary>
    /// The activity index equals the level in mode 0 and the level plus 10 in mode 1, so level 5
    /// there is activity 15.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 5, 5)]
    [InlineData(1, 4, 5, 15)]
    public void Next_stores_the_following_level_and_its_activity(int mode, int level, int expectedLevel, int expectedActivity)
    {
        game.Prefs.SetInt("Mode", mode);
        game.Prefs.SetInt(mode == 0 ? "CurrentLevel01" : "CurrentLevel02", level);
        game.Prefs.SetInt("Activity", 0);
        var rig = new GameplayRig(game).Start();
        // The win comes first so that its panel is up and the clock is held; the checks below then
        // show that Next clears both.
        rig.Controller.ActvityComplete();
        rig.Controller.Next();
        Assert.Equal(expectedLevel, game.Prefs.GetInt(mode == 0 ? "CurrentLevel01" : "CurrentLevel02"));
        Assert.Equal(expectedActivity, game.Prefs.GetInt("Activity"));
        Assert.False(rig.Controller.winPanel!.ActiveSelf);
        Assert.True(rig.Controller.loading!.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    /// <summary>
    /// Nothing follows level 9, so Next draws a level from 0 to 9, and the stored activity must
    /// match it with the mode's offset added.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    public void Next_after_level_nine_picks_a_random_level_of_the_mode(int mode, int activityOffset)
    {
        var seen = new HashSet<int>();
        for (int run = 0; run < 40; run++)
        {
            // Clears the previous run's rig, since each of the forty runs builds a new one in the
            // same world.
            game.World.DestroyAllExceptSurvivors();
            game.Prefs.SetInt("Mode", mode);
            game.Prefs.SetInt(mode == 0 ? "CurrentLevel01" : "CurrentLevel02", 9);
            var rig = new GameplayRig(game).Start();
            rig.Controller.Next();
            int level = game.Prefs.GetInt(mode == 0 ? "CurrentLevel01" : "CurrentLevel02");
            Assert.InRange(level, 0, 9);
            Assert.Equal(level + activityOffset, game.Prefs.GetInt("Activity"));
            seen.Add(level);
        }
        // Guards against a constant or nearly constant pick. If all ten levels were equally
        // likely, forty draws would give three or fewer different ones with a chance of about 1 in
        // 10^18 to 10^19.
        Assert.True(seen.Count > 3);
    }

    [Fact]
    public void Next_in_an_unknown_mode_only_advances_the_activity()
    {
        // Mode 2 has no level key of its own, so the activity simply goes from 1 to 2.
        game.Prefs.SetInt("Mode", 2);
        game.Prefs.SetInt("Activity", 1);
        var rig = new GameplayRig(game);
        rig.Controller.trailBtn!.SetActive(false);
        rig.Start();
        rig.Controller.Next();
        Assert.Equal(2, game.Prefs.GetInt("Activity"));
    }

    [Fact]
    public void The_pause_panel_holds_the_clock_until_resumed()
    {
        var rig = new GameplayRig(game).Start();
        // Switched off by hand so that the later check shows ResumeGame turning the controls back
        // on.
        rig.Controls.SetActive(false);
        rig.Controller.PauseGame();
        // Ten frames matter because the controller can set the clock back to 1 on a frame; the
        // open panel must keep it from doing so.
        game.Step(10);
        Assert.Equal(0.001f, game.World.Clock.TimeScale);
        Assert.True(rig.Controller.pausePanel!.ActiveSelf);
        Assert.Equal(1, game.Ads.ShowCount);

        rig.Controller.ResumeGame();
        game.Step();
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(rig.Controls.ActiveSelf);
        Assert.False(rig.Controller.pausePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("SkipPanel")]
    [InlineData("warningPanel")]
    [InlineData("AddsAvl")]
    public void A_panel_over_the_level_holds_the_clock_until_it_is_closed(string panel)
    {
        var rig = new GameplayRig(game).Start();
        var shown = panel switch { "SkipPanel" => rig.Controller.SkipPanel!, "warningPanel" => rig.Controller.warningPanel!, _ => rig.Controller.AddsAvl! };
        // The panel is switched on directly, without a controller call, so the slow clock must
        // come from the controller noticing it during its frames.
        shown.SetActive(true);
        game.Step(10);
        Assert.Equal(0.001f, game.World.Clock.TimeScale);

        // Each panel has its own closing method, which must hide it; the clock is read after one
        // more frame.
        if (panel == "SkipPanel") rig.Controller.DontSkip();
        else if (panel == "warningPanel") rig.Controller.DisableRewardedWarningPanel();
        else rig.Controller.DisableRewardedVideoPanel();
        game.Step();
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void The_win_panel_holds_the_clock_and_a_restart_releases_it()
    {
        var rig = new GameplayRig(game).Start();
        rig.Controller.ActvityComplete();
        // Read before any frame runs: winning slows the clock within the call, and the ten frames
        // after it show that it stays slow.
        Assert.Equal(0.001f, game.World.Clock.TimeScale);
        game.Step(10);
        Assert.Equal(0.001f, game.World.Clock.TimeScale);
        // Set to true so that the reset made by Restart can be seen. No frame runs between Restart
        // and the checks, so the clock and the flag change within the call.
        rig.Controller.TaskCompleted = true;
        rig.Controller.Restart();
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(rig.Controller.TaskCompleted);
        Assert.True(rig.Controller.loading!.ActiveSelf);
    }

    [Fact]
    public void Leaving_for_the_main_menu_from_the_pause_panel_releases_the_clock()
    {
        var rig = new GameplayRig(game).Start();
        rig.Controller.PauseGame();
        rig.Controller.MainMenu();
        // No frame has run since MainMenu, so the call itself must release the clock that the
        // pause was holding.
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(rig.Controller.loading!.ActiveSelf);
    }

    [Fact]
    public void Losing_shows_the_lose_panel_logs_and_requests_an_ad()
    {
        var rig = new GameplayRig(game).Start();
        // Set before the loss, to show that GameOver leaves the given text in place.
        rig.Controller.SetMissionFailedText("Caught by the Nun");
        rig.Controller.GameOver();
        Assert.True(rig.Controller.losePanel!.ActiveSelf);
        Assert.Equal("Caught by the Nun", rig.MissionFailedText.Text);
        Assert.True(game.World.Log.Contains("gameOver"));
        Assert.Equal(1, game.Ads.ShowCount);
    }

    [Fact]
    public void Skipping_the_highest_level_unlocks_and_moves_on_one_second_later()
    {
        game.Prefs.SetInt("UnlockedLevel01", 3);
        game.Prefs.SetInt("CurrentLevel01", 3);
        var rig = new GameplayRig(game).Start();
        rig.Controller.SkipPanel!.SetActive(true);
        // The ad is shown at once, but the unlock and the move to the next level wait for the
        // second to pass.
        rig.Controller.SkipLevel();
        Assert.Equal(1, game.Ads.ShowCount);
        // The offer holds the game clock, so the second is a real one: 57 frames are 0.95 s.
        game.Step(57);
        Assert.Equal(0.001f, game.World.Clock.TimeScale);
        Assert.True(rig.Controller.SkipPanel.ActiveSelf);
        Assert.Equal(3, game.Prefs.GetInt("CurrentLevel01"));
        // Six more frames make 63, or 1.05 s, which is past the delay. Level, unlocked level and
        // activity are then all 4.
        game.Step(6);
        Assert.False(rig.Controller.SkipPanel.ActiveSelf);
        Assert.False(rig.Controller.TaskCompleted);
        Assert.Equal(4, game.Prefs.GetInt("UnlockedLevel01"));
        Assert.Equal(4, game.Prefs.GetInt("CurrentLevel01"));
        Assert.Equal(4, game.Prefs.GetInt("Activity"));
        Assert.True(rig.Controller.loading!.ActiveSelf);
    }

    [Fact]
    public void Skipping_without_a_video_does_nothing()
    {
        game.Ads.Unavailable = true;
        var rig = new GameplayRig(game).Start();
        rig.Controller.SkipPanel!.SetActive(true);
        rig.Controller.SkipLevel();
        // Two seconds is longer than the skip delay, so a skip that had been scheduled in spite of
        // the missing video would show here.
        game.RunFor(2);
        Assert.True(rig.Controller.SkipPanel.ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt("UnlockedLevel01"));
        Assert.False(rig.Controller.loading!.ActiveSelf);
    }

    [Fact]
    public void Buying_the_trail_stores_the_request_and_reloads()
    {
        var rig = new GameplayRig(game).Start();
        rig.Controller.warningPanel!.SetActive(true);
        rig.Controller.TrailActivation();
        Assert.Equal(1, game.Ads.ShowCount);
        // The purchase is kept as a stored 1, which outlives the reload that the loading panel
        // announces.
        Assert.Equal(1, game.Prefs.GetInt("Trails"));
        Assert.False(rig.Controller.warningPanel.ActiveSelf);
        Assert.False(rig.Controller.AddsAvl!.ActiveSelf);
        Assert.True(rig.Controller.loading!.ActiveSelf);
    }

    [Fact]
    public void Buying_the_trail_without_a_video_offers_the_unavailable_panel()
    {
        game.Ads.Unavailable = true;
        var rig = new GameplayRig(game).Start();
        rig.Controller.warningPanel!.SetActive(true);
        // Without a video the warning panel gives way to the unavailable panel, and neither the
        // purchase nor a reload takes place.
        rig.Controller.TrailActivation();
        Assert.True(rig.Controller.AddsAvl!.ActiveSelf);
        Assert.False(rig.Controller.warningPanel.ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt("Trails"));
        Assert.False(rig.Controller.loading!.ActiveSelf);

        // Hidden first, so the last check shows that closing the unavailable panel brings the
        // controls back.
        rig.Controls.SetActive(false);
        rig.Controller.DisableRewardedVideoPanel();
        Assert.False(rig.Controller.AddsAvl.ActiveSelf);
        Assert.True(rig.Controls.ActiveSelf);
    }

    [Fact]
    public void The_Halloween_skip_button_is_withheld_on_the_first_run_ever_and_offered_after()
    {
        var rig = new GameplayRig(game).Start();
        // The first call finds nothing stored, so it writes 1 and leaves the button hidden; the
        // second call finds the 1 and shows it.
        rig.Controller.HalloweenSkipButton();
        Assert.False(rig.SkipButton.GameObject.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt("HalloweenStartTimeline"));
        rig.Controller.HalloweenSkipButton();
        Assert.True(rig.SkipButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Placing_the_player_at_a_spawn_keeps_it_upright_facing_the_spawns_heading()
    {
        var rig = new GameplayRig(game).Start();
        var spawn = game.Object("Spawn");
        spawn.Transform.Position = new Vector3(4, 1, -2);
        // The spawn is turned 90 degrees and also tilted by 10 and 5. The turn alone should carry
        // over: forward becomes the X axis and up stays the Y axis.
        spawn.Transform.Rotation = Rotation.Euler(10, 90, 5);
        rig.Controller.SetPlayerPositionRotation(spawn.Transform);
        // The player becomes a child of the tilted spawn, so its world rotation has to be kept
        // level in spite of its parent. The small tolerances allow for float rounding.
        Assert.Same(spawn.Transform, rig.Player.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(4, 1, -2), rig.Player.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.Player.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, rig.Player.Transform.Up) < 1e-4f);
    }

    [Fact]
    public void Quitting_asks_the_application_to_close()
    {
        var rig = new GameplayRig(game).Start();
        rig.Controller.Quit();
        // The request is recorded as a flag on the application object, so the test can read it
        // after the call.
        Assert.True(game.Application.QuitRequested);
    }
}
