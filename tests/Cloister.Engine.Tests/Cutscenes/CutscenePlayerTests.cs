/*
 * Plays a twelve-second cutscene on a headless host and checks what CutscenePlayer does to the
 * objects, captions, sounds and signals along the way. Each test builds its own Scene, which
 * creates the objects, the asset and listeners that log events with the player's time. Tests then
 * step the host, jump by setting Player.Time, or pause and stop, and compare the logs and the
 * objects' state. The logs make order and repetition visible as well as the fact that something
 * fired.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;
using Cloister.Engine.Hosting;

namespace Cloister.Engine.Tests.Cutscenes;

public class CutscenePlayerTests
{
    private sealed class Scene
    {
        /// <summary>
        /// Frames of a tenth of a second make step counts easy to read: ten steps are one second of
        /// cutscene at normal time scale.
        /// </summary>
        public readonly HeadlessHost Host = new(frameTime: 0.1f);
        public readonly List<string> Fired = new();
        public readonly List<string> Captions = new();
        public readonly CutscenePlayer Player;
        public readonly GameObject Nun, Banner, Camera;
        public readonly AudioSource Speaker;
        public readonly CutsceneAsset Asset;

        public Scene()
        {
            var world = Host.World;
            var props = world.CreateObject("Cutscenes");
            Nun = world.CreateObject("Nun", props.Transform);
            Nun.SetActive(false);
            Banner = world.CreateObject("Banner", props.Transform);
            Camera = world.CreateObject("CutsceneCamera");
            Speaker = world.CreateObject("Speaker", props.Transform).AddComponent<AudioSource>();
            // 1500 samples at a rate of 1000 last 1.5 seconds, so a cue fired at 4 is still
            // sounding when a test looks at 4.5.
            world.Services.GetOrAdd<AudioClipLibrary>().Register(new AudioClip("sting", 1000, new float[1500]));
            Speaker.ClipName = "sting";
            var director = world.CreateObject("Director", props.Transform);
            Player = director.AddComponent<CutscenePlayer>();
            // Targets are given in three ways on purpose: a path relative to the Director
            // ("../Nun"), a direct object reference (Banner) and a path from the root
            // ("/CutsceneCamera").
            Asset = new CutsceneAsset
            {
                Name = "NunRunningTimeLine",
                Duration = 12,
                ActivationTracks =
                {
                    new ActivationTrack { TargetPath = "../Nun", Start = 2, End = 5 },
                    new ActivationTrack { Target = Banner, Start = 10, End = 12 },
                },
                TransformTracks =
                {
                    new TransformTrack
                    {
                        TargetPath = "/CutsceneCamera",
                        Keys = { new TransformKey(0, Vector3.Zero, Vector3.Zero), new TransformKey(10, new Vector3(10, 0, 0), new Vector3(0, 90, 0)) },
                    },
                },
                Captions = { new CutsceneCaption(1, 3, "Where am I?") },
                AudioCues = { new CutsceneAudioCue { Time = 4, SourcePath = "../Speaker" } },
            };
            foreach (var (name, at) in new[] { ("start", 1.0), ("mid", 6.0), ("end", 12.0) })
            {
                var signal = new CutsceneSignal { Time = at };
                // Player.Time is read when the signal fires, so the log shows the time the
                // listener sees and not just the time the signal was set for.
                signal.Event.AddListener(() => Fired.Add($"{name}@{Player.Time:0.0}"));
                Asset.Signals.Add(signal);
            }
            Player.Stopped.AddListener(() => Fired.Add($"stopped@{Player.Time:0.0}"));
            Player.CaptionChanged.AddListener(c => Captions.Add($"{c}@{Player.Time:0.0}"));
        }

        /// <summary>Steps until the cutscene's own time reaches <paramref name="seconds"/>.</summary>
        public void RunTo(double seconds) => Host.StepUntil(() => Player.Time >= seconds - 1e-6 || Player.State == CutsceneState.Stopped);
    }

    [Fact]
    public void A_cutscene_switches_its_objects_in_their_windows_fires_signals_and_captions_at_their_times_and_stops_at_its_end()
    {
        var s = new Scene();
        s.Player.Play(s.Asset);
        Assert.Equal(12.0, s.Player.Duration);
        // Banner was created active and its window opens at 10, so Play itself has to switch it
        // off before a frame has run.
        Assert.False(s.Banner.ActiveSelf);

        s.RunTo(1.5);
        Assert.False(s.Nun.ActiveSelf);
        Assert.Equal("Where am I?", s.Player.CurrentCaption);
        s.RunTo(2.0);
        Assert.True(s.Nun.ActiveSelf);
        s.RunTo(4.5);
        Assert.True(s.Speaker.IsPlaying);
        Assert.Equal("", s.Player.CurrentCaption);
        // The keys run from X 0 at time 0 to X 10 at time 10, so linear interpolation gives 4.5
        // here.
        Assert.Equal(new Vector3(4.5f, 0, 0), s.Camera.Transform.Position);
        s.RunTo(5.0);
        Assert.False(s.Nun.ActiveSelf);

        // Eighty frames are eight seconds from 5.0, well past the end at 12, yet the log below
        // must show 12.0 for both the last signal and the stop.
        s.Host.Step(80);
        Assert.Equal(CutsceneState.Stopped, s.Player.State);
        Assert.Equal(new[] { "start@1.0", "mid@6.0", "end@12.0", "stopped@12.0" }, s.Fired);
        Assert.Equal(new[] { "Where am I?@1.0", "@3.0" }, s.Captions);
        // Banner's window closes exactly at the cutscene's duration, and the object stays on after
        // the stop. The camera likewise holds its last key, which it reached at 10.
        Assert.True(s.Banner.ActiveSelf);
        Assert.False(s.Nun.ActiveSelf);
        Assert.Equal(new Vector3(10, 0, 0), s.Camera.Transform.Position);
        Assert.Equal(90f, Rotation.Wrap180(s.Camera.Transform.EulerAngles.Y), 3);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.2)]
    public void Skipping_to_just_before_the_end_passes_over_middle_signals_and_still_fires_the_end(double offset)
    {
        var s = new Scene();
        s.Player.Play(s.Asset);
        s.RunTo(3.0);
        Assert.True(s.Nun.ActiveSelf);

        // Setting the time applies the tracks at once, as the next checks run without a step. The
        // jump from 3 to 11.9 or 11.8 passes the signal at 6 and the audio cue at 4, and neither
        // fires afterwards.
        s.Player.Time = s.Player.Duration - offset;
        Assert.False(s.Nun.ActiveSelf);
        Assert.True(s.Banner.ActiveSelf);
        Assert.Equal(CutsceneState.Playing, s.Player.State);
        s.Host.Step(5);

        Assert.Equal(new[] { "start@1.0", "end@12.0", "stopped@12.0" }, s.Fired);
        Assert.Equal(CutsceneState.Stopped, s.Player.State);
        Assert.True(s.Banner.ActiveSelf);
        Assert.False(s.Speaker.IsPlaying);
    }

    [Fact]
    public void Playback_goes_on_from_a_time_that_was_set_and_a_jump_back_fires_signals_again()
    {
        var s = new Scene();
        s.Player.Play(s.Asset);
        s.Host.Step(12);
        // The jump from 1.2 to 8 skips the signal at 6, which is why "mid" is missing from the log
        // checked further down.
        s.Player.Time = 8;
        Assert.Equal(new Vector3(8, 0, 0), s.Camera.Transform.Position);
        s.Host.Step(2);
        Assert.Equal(8.2, s.Player.Time, 4);
        Assert.Equal(8.2f, s.Camera.Transform.Position.X, 3);

        s.Player.Pause();
        // A paused player accepts a new time but does not advance from it: ten frames later it
        // still reads 0.5.
        s.Player.Time = 0.5;
        s.Host.Step(10);
        Assert.Equal(0.5, s.Player.Time, 4);
        s.Player.Resume();
        s.RunTo(1.5);
        // The second entry comes from crossing 1.0 again after the jump back to 0.5.
        Assert.Equal(new[] { "start@1.0", "start@1.0" }, s.Fired);

        s.Host.World.Clock.TimeScale = 0.5f;
        s.Host.Step(4);
        // Four frames of 0.1 at half time scale add 0.2 to 1.5.
        Assert.Equal(1.7, s.Player.Time, 4);
    }

    [Fact]
    public void Play_starts_from_the_beginning_and_time_set_while_stopped_is_ignored()
    {
        var s = new Scene();
        s.Player.Asset = s.Asset;
        s.Player.Time = 5;
        Assert.Equal(0, s.Player.Time);
        Assert.Equal(12.0, s.Player.Duration);

        s.Player.Play();
        s.RunTo(6.5);
        // Calling Play while already playing restarts the same asset at 0, and its signals can
        // fire once more.
        s.Player.Play();
        Assert.Equal(0, s.Player.Time);
        Assert.False(s.Nun.ActiveSelf);
        s.RunTo(1.5);
        Assert.Equal(new[] { "start@1.0", "mid@6.0", "start@1.0" }, s.Fired);

        s.Player.Stop();
        s.Host.Step(200);
        // Stop raises no Stopped event, unlike running to the end, so the log gains nothing in the
        // twenty seconds after it.
        Assert.Equal(new[] { "start@1.0", "mid@6.0", "start@1.0" }, s.Fired);
    }

    [Fact]
    public void A_signal_that_starts_the_next_cutscene_hands_the_player_over_without_stopping_it()
    {
        var s = new Scene();
        var next = new CutsceneAsset { Name = "NunAttackTimeLine", Duration = 1 };
        s.Asset.Signals[2].Event.AddListener(() => s.Player.Play(next));
        s.Player.Play(s.Asset);
        s.Player.Time = 11.9;
        s.Host.Step(3);

        Assert.Same(next, s.Player.Asset);
        Assert.Equal(CutsceneState.Playing, s.Player.State);
        Assert.Equal(new[] { "end@12.0" }, s.Fired);
        s.Host.Step(10);
        Assert.Equal(new[] { "end@12.0", "stopped@1.0" }, s.Fired);
    }

    [Fact]
    public void A_track_whose_target_is_missing_is_warned_about_and_the_rest_still_plays()
    {
        var s = new Scene();
        s.Asset.ActivationTracks.Add(new ActivationTrack { TargetPath = "/Nowhere/Prop", Start = 0, End = 1 });
        s.Player.Play(s.Asset);
        s.RunTo(2.5);

        Assert.Contains(s.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("/Nowhere/Prop"));
        Assert.True(s.Nun.ActiveSelf);
        Assert.Empty(s.Host.Log.Errors);
    }
}
