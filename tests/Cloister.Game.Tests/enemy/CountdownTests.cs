/*
 * Tests the countdown that releases the Nun and the bar that displays it. The helper builds a
 * level with the Nun asleep and a timer beside her, and starting it already uses up one frame.
 * Tests then step quarter-second frames and read the bar, the Nun's active state and the bell.
 * Release can come from the clock or from a direct call to checkTime(), and whichever comes first
 * uses it up.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Game.Enemy;
using Cloister.Game.Sound;
using Cloister.Tests.Shared;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Enemy;

public class CountdownTests
{
    // Quarter-second frames keep the count exact: 10 s is 40 frames to the dot.
    private readonly GameWorld game = new(frameTime: 0.25f);

    private (TrapRig Rig, MyTimer Timer) Countdown(int activity, bool withBar = true)
    {
        var rig = new TrapRig(game, activity, nunAwake: false);
        if (!withBar) rig.Nun.Controller.NuneSlider = null;
        var timer = new GameObject("NunTimer").AddComponent<MyTimer>();
        // The timer hangs beside the Nun and not under her, since a child of the sleeping Nun
        // would be asleep too.
        timer.Transform.SetParent(rig.Nun.Nun.Transform.Parent, false);
        rig.Start();
        return (rig, timer);
    }

    [Theory]
    [InlineData(0, 30f)]
    [InlineData(1, 60f)]
    [InlineData(2, 30f)]
    [InlineData(3, 120f)]
    [InlineData(5, 10f)]
    [InlineData(7, 30f)]
    [InlineData(12, 10f)]
    public void The_countdown_shows_its_bar_with_the_length_of_the_level_and_runs_it_down(int activity, float seconds)
    {
        var (rig, _) = Countdown(activity);

        Assert.True(rig.NunSlider.GameObject.ActiveSelf);
        Assert.Equal(seconds, rig.NunSlider.Max);
        // Start has already run one frame of 0.25 s, so a 10-second level shows 9.75 here and 8.75
        // four frames later.
        Assert.Equal(seconds - 0.25f, rig.NunSlider.Value);
        game.Step(4);
        Assert.Equal(seconds - 1.25f, rig.NunSlider.Value);
    }

    [Fact]
    public void The_Nun_comes_in_the_first_frame_below_zero_not_at_zero_and_only_once_to_the_toll_of_a_bell()
    {
        var (rig, timer) = Countdown(activity: 5);
        var nun = rig.Nun.Nun;
        var heard = ((HeadlessAudioBackend)game.World.GetOrAddSystem<AudioSystem>().Backend).Started;
        int Tolls() => heard.Count(n => n == GameSounds.BellToll);

        // Together with the frame spent in Start these make 40 frames, exactly 10 s. The bar is at
        // zero but the Nun waits for the next frame, which takes the count below it.
        game.Step(39);
        Assert.Equal(0f, rig.NunSlider.Value);
        Assert.False(nun.ActiveSelf);

        Assert.Equal(0, Tolls());
        game.Step();
        Assert.True(nun.ActiveSelf);
        Assert.Equal(1, Tolls());
        Assert.Equal(PATROL, rig.Nun.Sight.state);
        Assert.Equal(NunRig.WaypointPosition(5, 0), nun.Transform.Position);

        // With the Nun switched off again, neither eight more frames nor a direct checkTime() may
        // bring her back or toll the bell a second time.
        nun.SetActive(false);
        game.Step(8);
        timer.checkTime();
        Assert.False(nun.ActiveSelf);
        Assert.Equal(0f, rig.NunSlider.Value);
        Assert.Equal(1, Tolls());
    }

    [Fact]
    public void A_scene_event_can_release_the_Nun_early_and_the_countdown_then_releases_nothing()
    {
        var (rig, timer) = Countdown(activity: 5);
        // She is moved off her waypoint first, so finding her there afterwards shows that the
        // release itself placed her.
        rig.Nun.Nun.Transform.Position = new Vector3(5, 0, 5);

        timer.checkTime();

        Assert.True(rig.Nun.Nun.ActiveSelf);
        Assert.Equal(NunRig.WaypointPosition(5, 0), rig.Nun.Nun.Transform.Position);
        game.Step(2);
        rig.Nun.Nun.SetActive(false);
        // These frames cover 12.5 s, more than the whole 10-second countdown, so its normal end
        // falls within them.
        game.Step(50);
        Assert.False(rig.Nun.Nun.ActiveSelf);
    }

    [Fact]
    public void The_countdown_stretches_while_the_clock_is_held_offline()
    {
        var (rig, _) = Countdown(activity: 5);
        game.Network.Reachable = false;
        game.Step();
        // The starting value is read after one offline frame, so the difference covers held frames
        // alone. The 400 frames are 100 s of frame time and take 0.1 s off the bar.
        float held = rig.NunSlider.Value;

        game.Step(400);

        Assert.Equal(400 * 0.25f * 0.001f, held - rig.NunSlider.Value, 3);
        Assert.False(rig.Nun.Nun.ActiveSelf);
    }

    [Fact]
    public void Without_its_bar_the_countdown_says_so_once_and_still_releases_the_Nun_on_time()
    {
        var (rig, _) = Countdown(activity: 5, withBar: false);

        game.Step(39);
        Assert.False(rig.Nun.Nun.ActiveSelf);
        game.Step();

        Assert.True(rig.Nun.Nun.ActiveSelf);
        // The missing bar is met in about 40 frames, yet the error may be logged just once.
        Assert.Single(game.World.Log.Errors, e => e.Message.Contains("NuneSlider is not set for MyTimer"));
    }

    [Fact]
    public void Counting_down_allocates_nothing_per_frame()
    {
        // Activity 3 lasts 120 s, or 480 frames. A 10-second level would release the Nun within
        // the measured frames, and her start-up would be counted as well.
        var (_, _) = Countdown(activity: 3);
        game.Step(4);

        Assert.Equal(0, AllocationProbe.Quietest(() => game.Step(40)));
    }
}
