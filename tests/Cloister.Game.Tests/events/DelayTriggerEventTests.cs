/*
 * Checks DelayTriggerEvent, which fires its event after a delay, with or without a label counting
 * down the seconds. The Delay helper builds a component whose event raises the shared fired
 * counter, and the tests trigger it and advance game time. Countdowns on one component run
 * independently but write to the same label. Being offline slows a countdown, and deactivating the
 * object, or its parent, ends it for good.
 */
using Cloister.Engine.UI;
using Cloister.Game.Events;
using Cloister.Game.Tests.Flow;
using Cloister.Tests.Shared;

namespace Cloister.Game.Tests.Events;

public class DelayTriggerEventTests
{
    private readonly GameWorld game = new();
    private readonly Label label;
    private int fired;

    public DelayTriggerEventTests()
    {
        label = game.Asleep("TimerText").AddComponent<Label>();
    }

    /// <summary>
    /// Components made here share one label and one counter, so a test that builds two must allow
    /// for earlier firings.
    /// </summary>
    private DelayTriggerEvent Delay(bool withLabel = true)
    {
        var delay = game.Add<DelayTriggerEvent>("Delay", d => d.TimerText = withLabel ? label : null);
        delay.Events!.AddListener(() => fired++);
        return delay;
    }

    [Fact]
    public void A_three_second_countdown_shows_3_2_1_0_then_fires_once_and_hides_the_label()
    {
        var delay = Delay();
        game.Step();

        delay.TriggerEvent(3f);
        var shown = new List<string> { label.Text };
        Assert.True(label.GameObject.ActiveSelf);
        // The clock limit ends the loop if the label is never hidden.
        while (label.GameObject.ActiveSelf && game.World.Clock.Time < 10)
        {
            // Nothing may fire while the label is visible at the start of a frame, so firing and
            // hiding fall in the same frame.
            Assert.Equal(0, fired);
            game.Step();
            if (shown[^1] != label.Text) shown.Add(label.Text);
        }

        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.Equal(1, fired);
        Assert.InRange(game.World.Clock.Time, 3f, 3.1f);
        game.RunFor(1);
        Assert.Equal(1, fired);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void No_delay_with_a_label_fires_within_the_call_without_showing_it_and_without_a_label_on_a_later_frame()
    {
        var counted = Delay();
        game.Step();

        counted.TriggerEvent(0f);

        Assert.Equal(1, fired);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal("", label.Text);

        var plain = Delay(withLabel: false);
        plain.TriggerEvent(0f);
        Assert.Equal(1, fired);
        // Without a label even a zero delay goes through a wait, so the event comes with a later
        // frame instead of inside the call.
        game.Step();
        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_plain_wait_counts_game_time()
    {
        var delay = Delay(withLabel: false);
        game.Step();

        delay.TriggerEvent(2f);
        // Stops just short of the two seconds; the next 0.1 s carries the clock past them.
        game.RunFor(1.95);
        Assert.Equal(0, fired);
        game.RunFor(0.1);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Offline_the_countdown_runs_a_thousand_times_slower()
    {
        const int framesPerRealSecond = 4;
        // Coarse frames of 0.25 s keep the roughly 1000 seconds of this test to about 4000 frames.
        game.Host.FrameTime = 1f / framesPerRealSecond;
        new GameplayRig(game).Start();
        game.Network.Reachable = false;
        var delay = Delay();
        game.Step(2);

        delay.TriggerEvent(1f);
        // After 400 s only 0.4 of the one second is used up, so the label still reads 1. At 990 s
        // it has not fired; 1010 s is past the end.
        game.Step(400 * framesPerRealSecond);
        Assert.Equal("1", label.Text);
        game.Step(590 * framesPerRealSecond);
        Assert.Equal(0, fired);

        game.Step(20 * framesPerRealSecond);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Overlapping_countdowns_each_fire_in_their_own_time_and_share_the_label()
    {
        var delay = Delay();
        game.Step();

        delay.TriggerEvent(1f);
        game.RunFor(0.6);
        // Started 0.6 s after the first, so it is due at about 1.6 s, not at the first one's end.
        delay.TriggerEvent(1f);
        game.Host.StepUntil(() => fired == 1);

        Assert.InRange(game.World.Clock.Time, 1f, 1.1f);
        // The first countdown hides the label when it fires; a frame later the second, with about
        // 0.6 s left, has it showing again.
        game.Step();
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("1", label.Text);

        game.Host.StepUntil(() => fired == 2);
        Assert.InRange(game.World.Clock.Time, 1.6f, 1.7f);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_countdowns_without_firing()
    {
        var counted = Delay();
        // A child of the counted object and without a label, so one deactivation covers both the
        // countdown and the plain wait.
        var plain = game.Add<DelayTriggerEvent>("Plain", parent: counted.GameObject);
        plain.Events!.AddListener(() => fired++);
        game.Step();

        counted.TriggerEvent(1f);
        plain.TriggerEvent(1f);
        game.RunFor(0.5);
        counted.GameObject.SetActive(false);
        game.RunFor(2);
        counted.GameObject.SetActive(true);
        // Longer than the half second that was left, so a countdown that resumed on reactivation
        // would have fired.
        game.RunFor(2);

        Assert.Equal(0, fired);
        // Hiding the label belongs to the end of a countdown, which was never reached, so it stays
        // visible.
        Assert.True(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_running_countdown_allocates_nothing_between_changes_of_the_shown_number()
    {
        var delay = Delay();
        game.Step();
        // A hundred seconds keeps the countdown running during the measurement, and the ten frames
        // after it let the start-up work pass first.
        delay.TriggerEvent(100f);
        game.Step(10);

        Assert.Equal(0, AllocationProbe.Quietest(() => game.Step(20)));
    }
}
