/*
 * Checks how the sequencer picks one activity from the stored "Activity" index and how an activity
 * starts, completes or fails. Stored values, delays and custom choices are set before the rig's
 * Start, because the choice is made there. Later steps act on the activities directly and read
 * panels, preferences, the ad count and listener counters. Delayed events are checked by running
 * the game clock to just before and just after they are due.
 */
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Flow;

public class ActivitySequencerTests
{
    private readonly GameWorld game = new();

    [Fact]
    public void Only_the_stored_activity_is_shown_whatever_the_scene_had_active()
    {
        game.Prefs.SetInt("Activity", 1);
        var rig = new GameplayRig(game);
        // Activity 2 is switched off beforehand while 0 stays on, so the expected pattern cannot
        // come from the scene's own state.
        rig.Activities[2].GameObject.SetActive(false);
        rig.Start();
        Assert.Equal([false, true, false], rig.Activities.Select(a => a.GameObject.ActiveSelf));
        Assert.Equal(3, rig.Sequencer.Activity.Length);
    }

    [Fact]
    public void A_custom_activity_is_stored_and_played()
    {
        game.Prefs.SetInt("Activity", 0);
        var rig = new GameplayRig(game);
        // The custom index 2 wins over the stored 0 and replaces it in the preferences.
        rig.Save.UseCustomActivity = true;
        rig.Save.CustomActivity = 2;
        rig.Start();
        Assert.Equal(2, game.Prefs.GetInt("Activity"));
        Assert.True(rig.Activities[2].GameObject.ActiveSelf);
        Assert.False(rig.Activities[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_index_without_an_activity_shows_none_and_says_so()
    {
        // The rig has three activities, so index 7 points past the end; all are hidden and the log
        // names the index.
        game.Prefs.SetInt("Activity", 7);
        var rig = new GameplayRig(game).Start();
        Assert.All(rig.Activities, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("activity index 7"));
    }

    [Fact]
    public void The_start_event_fires_after_its_delay_and_not_within_the_enabling_call()
    {
        var rig = new GameplayRig(game);
        int fired = 0;
        rig.Activities[0].OnInit.AddListener(() => fired++);
        rig.Activities[1].OnInitDelayTimer = 2f;
        // Adding 10 instead of 1 keeps the two activities apart in one counter: 11 means each
        // fired once.
        rig.Activities[1].OnInit.AddListener(() => fired += 10);
        rig.Start();
        Assert.Equal(1, fired);

        // Activity 1 is switched on by hand, which starts its 2-second delay. The count is still 1
        // after 1.9 s and becomes 11 by 2.1 s.
        rig.Activities[0].GameObject.SetActive(false);
        rig.Activities[1].GameObject.SetActive(true);
        Assert.Equal(1, fired);
        game.RunFor(1.9);
        Assert.Equal(1, fired);
        game.RunFor(0.2);
        Assert.Equal(11, fired);
    }

    [Fact]
    public void Hiding_an_activity_cancels_its_pending_completion()
    {
        var rig = new GameplayRig(game).Start();
        var activity = rig.Activities[0];
        int completed = 0;
        activity.OnComplete.AddListener(() => completed++);
        // The completion is due after 2 s but the activity is hidden after 1. Running 3 s more
        // goes well past the due time, so a surviving timer would show the win panel.
        activity.ActivityComplete(2f);
        game.RunFor(1);
        activity.GameObject.SetActive(false);
        game.RunFor(3);
        Assert.False(rig.Controller.winPanel!.ActiveSelf);
        Assert.Equal(0, completed);
        Assert.Equal(0, game.Ads.ShowCount);
    }

    [Fact]
    public void Completing_twice_wins_once_with_one_win_panel_one_ad_and_one_unlock()
    {
        game.Ads.Initialize("1234567", false);
        var rig = new GameplayRig(game).Start();
        var order = new List<string>();
        // Records whether the win panel was already up when OnComplete fired; the expected order
        // is panel first, event second.
        rig.Activities[0].OnComplete.AddListener(() => order.Add(rig.Controller.winPanel!.ActiveSelf ? "after win" : "before win"));
        rig.Activities[0].ActivityComplete();
        // Hidden by hand so that a second win would be seen bringing the panel back.
        rig.Controller.winPanel!.SetActive(false);
        rig.Activities[0].ActivityComplete();
        Assert.Equal(["after win"], order);
        Assert.False(rig.Controller.winPanel.ActiveSelf);
        Assert.Equal(1, game.Ads.ShowCount);
        Assert.Equal(1, game.Prefs.GetInt("UnlockedLevel01"));
    }

    [Fact]
    public void Storing_the_next_activity_changes_nothing_on_screen()
    {
        var rig = new GameplayRig(game).Start();
        // After both calls the stored index is 2, yet activity 0 stays on screen because the
        // choice is not made again until a start.
        rig.Sequencer.NexActivityUnlock(2);
        rig.Sequencer.NexActivityUnlock();
        Assert.Equal(2, game.Prefs.GetInt("Activity"));
        Assert.Equal([true, false, false], rig.Activities.Select(a => a.GameObject.ActiveSelf));
    }

    [Fact]
    public void An_activity_inactive_in_the_scene_still_shows_when_it_is_chosen()
    {
        game.Prefs.SetInt("Activity", 1);
        var rig = new GameplayRig(game);
        // Off in the scene but chosen by the stored index, so Start must switch it on, and its
        // start event must come once and not twice.
        rig.Activities[1].GameObject.SetActive(false);
        int fired = 0;
        rig.Activities[1].OnInit.AddListener(() => fired++);
        rig.Start();
        game.Step();
        Assert.True(rig.Activities[1].GameObject.ActiveSelf);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Failing_fires_only_the_failed_event()
    {
        var rig = new GameplayRig(game).Start();
        int failed = 0;
        rig.Activities[0].OnFailed.AddListener(() => failed++);
        rig.Activities[0].ActivityFailed();
        Assert.Equal(1, failed);
        // Failing an activity does not end the attempt by itself: the lose panel stays hidden.
        Assert.False(rig.Controller.losePanel!.ActiveSelf);
    }
}
