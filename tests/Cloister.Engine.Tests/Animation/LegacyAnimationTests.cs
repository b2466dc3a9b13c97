/*
 * Tests LegacyAnimation, which plays clips from a list by name or by default, without a state
 * machine. Spawn builds a "JailDoor" with a "Bars" child, and the tests step the host in 0.1 s
 * frames. Because the clips are linear, the expected yaw or colour follows directly from the
 * number of frames.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using static Cloister.Engine.Tests.Animation.TestClips;

namespace Cloister.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    private static (HeadlessHost host, LegacyAnimation player, Transform bars) Spawn(params AnimationClip[] clips)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var obj = host.World.CreateObject("JailDoor");
        var bars = host.World.CreateObject("Bars", obj.Transform).Transform;
        var player = obj.AddComponent<LegacyAnimation>();
        player.Clips.AddRange(clips);
        return (host, player, bars);
    }

    [Fact]
    public void A_clip_played_once_stops_at_its_end_and_holds_its_last_pose()
    {
        var (host, player, bars) = Spawn(Turn("Bars", 1f, 0f, 90f, loop: true));
        // The clip itself is set to loop, so stopping at the end shows that the player's wrap mode
        // wins.
        player.WrapMode = AnimationWrapMode.Once;

        Assert.True(player.Play());
        host.Step(5);
        Assert.True(player.IsPlaying);
        Assert.Equal(45f, Yaw(bars), 2);

        host.Step(6);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, Yaw(bars), 2);
        // Turning the bars by hand shows that a stopped player no longer writes its pose: a
        // further frame would otherwise put them back at 90.
        bars.LocalRotation = Quaternion.Identity;
        host.Step();
        Assert.Equal(0f, Yaw(bars), 2);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_plays_until_stopped()
    {
        var (host, player, bars) = Spawn(Turn("Bars", 1f, 0f, 80f, loop: true));
        player.Play();
        // 25 frames make 2.5 s, which is 0.5 s into the third loop: half of 80 degrees.
        host.Step(25);

        Assert.True(player.IsPlaying);
        Assert.Equal(40f, Yaw(bars), 2);

        player.Stop();
        host.Step(3);
        Assert.False(player.IsPlaying);
        Assert.Equal(40f, Yaw(bars), 2);
    }

    [Fact]
    public void Playing_by_name_restarts_that_clip_and_an_unknown_name_plays_nothing()
    {
        var (host, player, bars) = Spawn(Turn("Bars", 1f, 0f, 90f, name: "opening"), Turn("Bars", 1f, 90f, 180f, loop: true, name: "looping"));
        player.DefaultClip = "looping";
        Assert.True(player.Play("opening"));
        host.Step(5);
        Assert.True(player.Play("opening"));
        // Two frames after the restart give 0.2 * 90 = 18 degrees; without a restart the yaw would
        // be 63.
        host.Step(2);
        Assert.Equal("opening", player.PlayingClip);
        Assert.Equal(18f, Yaw(bars), 2);

        Assert.False(player.Play("closing"));
        Assert.Equal("opening", player.PlayingClip);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("no clip \"closing\""));

        player.Play();
        // Play without a name takes DefaultClip. After 1.5 s it is half-way through its second
        // loop, at 90 + 45 degrees.
        host.Step(15);
        Assert.Equal("looping", player.PlayingClip);
        Assert.Equal(135f, Yaw(bars), 2);
    }

    [Fact]
    public void A_clip_switches_child_objects_and_fades_colours_of_colour_targets_and_plain_colour_properties()
    {
        var clip = new AnimationClip
        {
            Name = "snap",
            Length = 1f,
            ActiveCurves = { new ActiveCurve { Path = "Bars", Keys = { new(0f, true), new(0.5f, false) } } },
            ColorCurves =
            {
                new ColorCurve { Keys = { new(0f, Color.White), new(1f, Color.Clear) } },
                new ColorCurve { Path = "Glow", Keys = { new(0f, Color.Black), new(1f, Color.Red) } },
            },
            Events = { new AnimationEvent(1f, "OnHit") },
        };
        var (host, player, bars) = Spawn(clip);
        var tint = player.GameObject.AddComponent<Tint>();
        var glow = player.World!.CreateObject("Glow", player.Transform).AddComponent<PlainTint>();
        var counter = player.GameObject.AddComponent<EventCounter>();
        // No Play call follows: the flag alone starts the clip at the first step, although it is
        // set after the component was added.
        player.PlayAutomatically = true;
        host.Step(3);

        Assert.True(bars.GameObject.ActiveSelf);
        Assert.Equal(0.7f, tint.Color.A, 4);
        Assert.Equal(0.3f, glow.Color.R, 4);
        host.Step(3);
        Assert.False(bars.GameObject.ActiveSelf);
        // This runs well past the 1 s end, where the last key holds and the event placed exactly
        // at the end must fire once.
        host.Step(10);
        Assert.Equal(Color.Clear, tint.Color);
        Assert.Single(counter.Calls);
    }
}
