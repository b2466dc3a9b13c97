/*
 * Tests how a sound's place in the world becomes volume, pan and muffling. Some tests call
 * SpatialMix, AudioFilters or the backend's mixer directly with plain numbers. The others build a
 * Room, whose camera is the listener, and read what the source last passed to the headless
 * backend. That reading is valid right after Play, but moves of the listener or source reach it
 * only with the next Step.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;

namespace Cloister.Engine.Tests.Audio;

public class SpatialAudioTests
{
    private sealed class Room
    {
        public readonly HeadlessHost Host = new(frameTime: 0.05f);
        public readonly Transform Ears;
        public readonly AudioSource Source;

        /// <summary>
        /// The camera carries the main camera tag and stays at the origin, so sourceAt is also the
        /// offset from the listener. The clip lasts 2 s and loops, so the voice does not end during
        /// a test.
        /// </summary>
        public Room(Vector3 sourceAt, bool muffle = false)
        {
            var world = Host.World;
            var camera = world.CreateObject("Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            Ears = camera.Transform;
            var speaker = world.CreateObject("Speaker");
            speaker.Transform.Position = sourceAt;
            Source = speaker.AddComponent<AudioSource>();
            Source.Clip = new AudioClip("steps", 1000, new float[2000]);
            Source.Spatial = true;
            Source.MinDistance = 2f;
            Source.MaxDistance = 40f;
            Source.MuffleThroughWalls = muffle;
            Source.Loop = true;
        }

        public HeadlessAudioBackend Backend => (HeadlessAudioBackend)Host.World.Services.Get<IAudioBackend>();

        /// <summary>The volume and pan the backend was last given for the newest voice.</summary>
        public (float Volume, float Pan) Heard => (Backend.GetVolume(Backend.NewestVoice), Backend.GetPan(Backend.NewestVoice));
    }

    /// <summary>
    /// Between the two limits the gain is the near distance divided by the actual distance: at 4 m
    /// with a near distance of 2 it is 2 / 4 = 0.5. A source behind is lowered further by
    /// BehindGain, and past 40 m the gain is 0.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Places => new()
    {
        // where, source position (listener at the origin facing +z, right +x), expected gain, expected pan
        { "within the near distance, ahead", new Vector3(0, 0, 1.5f), 1f, 0f },
        { "ahead, at twice the near distance", new Vector3(0, 0, 4), 0.5f, 0f },
        { "to the right", new Vector3(4, 0, 0), 0.5f, SpatialMix.FullPan },
        { "to the left", new Vector3(-4, 0, 0), 0.5f, -SpatialMix.FullPan },
        { "behind", new Vector3(0, 0, -4), 0.5f * SpatialMix.BehindGain, 0f },
        { "beyond the far distance", new Vector3(0, 0, 41), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Loudness_falls_with_distance_and_the_pan_follows_the_side(string where, Vector3 at, float gain, float pan)
    {
        var mix = SpatialMix.Compute(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, at, 2f, 40f, occluded: false);
        Assert.True(MathF.Abs(mix.Gain - gain) < 1e-3f, $"{where}: gain {mix.Gain}, expected {gain}");
        Assert.True(MathF.Abs(mix.Pan - pan) < 1e-3f, $"{where}: pan {mix.Pan}, expected {pan}");
    }

    [Fact]
    public void Loudness_only_falls_with_distance_and_ends_at_the_far_distance()
    {
        // Starts above the highest gain of 1, so the first comparison passes.
        float last = 2f;
        for (float d = 0.5f; d <= 41f; d += 0.5f)
        {
            float gain = SpatialMix.Compute(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, new Vector3(0, 0, d), 2f, 40f, false).Gain;
            Assert.True(gain <= last, $"louder at {d} m than nearer");
            last = gain;
        }
        Assert.Equal(0f, last);
    }

    [Fact]
    public void A_playing_spatial_source_follows_the_listener_and_its_own_moves_every_frame()
    {
        var room = new Room(new Vector3(4, 0, 0));
        room.Source.Volume = 0.8f;
        room.Source.Play();
        var (volume, pan) = room.Heard;
        Assert.Equal(0.4f, volume, 3);
        Assert.True(pan > 0.5f, $"a source on the right is panned {pan}");

        // Turning the listener alone, with the source still at x = 4, must move the sound to the
        // other side.
        room.Ears.EulerAngles = new Vector3(0, 180, 0);
        room.Host.Step();
        Assert.True(room.Heard.Pan < -0.5f, $"turned round, the source should be on the left: {room.Heard.Pan}");

        // The listener now faces -z, so this point is straight ahead: no BehindGain applies, and
        // the gain is 2 / 20 = 0.1 times the volume of 0.8.
        room.Source.Transform.Position = new Vector3(0, 0, -20);
        room.Host.Step();
        Assert.Equal(0.8f * 0.1f, room.Heard.Volume, 3);
        Assert.Equal(0f, room.Heard.Pan, 3);
    }

    [Fact]
    public void A_source_behind_a_wall_plays_muffled_and_quieter_and_one_in_the_open_plays_clear()
    {
        var open = new Room(new Vector3(0, 0, 8), muffle: true);
        open.Source.Play();

        var walled = new Room(new Vector3(0, 0, 8), muffle: true);
        // The wall stands half-way to the source and has to exist before Play, because the clear
        // or muffled clip is already chosen when the voice starts. Both sources are 8 m away, so
        // the wall alone explains the difference in volume.
        var wall = walled.Host.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 4);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 0.3f);
        walled.Source.Play();

        Assert.Equal(["steps"], open.Backend.Started);
        Assert.Equal(["steps~muffled"], walled.Backend.Started);
        Assert.Equal(open.Heard.Volume * SpatialMix.OccludedGain, walled.Heard.Volume, 3);
        Assert.True(walled.Source.Mix.Occluded);
    }

    [Fact]
    public void A_source_that_is_not_spatial_plays_full_and_centred_wherever_it_is_and_every_play_is_announced()
    {
        // About 42 m away, past the far distance of 40, a spatial source would be silent here.
        var room = new Room(new Vector3(-30, 0, -30));
        room.Source.Spatial = false;
        var heard = new List<AudioSource>();
        // Subscribed before Play, so that the start is not missed; the later Step must not
        // announce it again.
        room.Host.World.GetOrAddSystem<AudioSystem>().Started += heard.Add;
        room.Source.Play();
        room.Host.Step();
        Assert.Equal((1f, 0f), room.Heard);
        Assert.Equal([room.Source], heard);
    }

    [Fact]
    public void The_muffled_copy_keeps_the_lows_and_loses_the_highs()
    {
        const int rate = 22050;
        float[] Tone(double hz) => Enumerable.Range(0, rate).Select(i => (float)Math.Sin(2 * Math.PI * hz * i / rate)).ToArray();
        // Skips the first 2000 samples, about 0.09 s, so the filter's start-up does not count. A
        // full sine has an rms of about 0.707, so the limits of 0.6 and 0.05 mean nearly unchanged
        // and nearly gone.
        static double Rms(float[] s) => Math.Sqrt(s.Skip(2000).Average(v => (double)v * v));
        var low = AudioFilters.Muffled(new AudioClip("low", rate, Tone(80)));
        var high = AudioFilters.Muffled(new AudioClip("high", rate, Tone(4000)));
        Assert.True(Rms(low.Samples) > 0.6, $"80 Hz through the wall: rms {Rms(low.Samples)}");
        Assert.True(Rms(high.Samples) < 0.05, $"4 kHz through the wall: rms {Rms(high.Samples)}");
    }

    [Fact]
    public void The_headless_mix_plays_each_voice_at_its_loudness_on_the_side_of_its_pan()
    {
        var backend = new HeadlessAudioBackend();
        var ones = new AudioClip("ones", 100, Enumerable.Repeat(1f, 100).ToArray());
        int left = backend.Play(ones, 0.5f, loop: false, 0f);
        backend.SetPan(left, -1f);
        int music = backend.Play(ones, 1f, loop: true, 0.95f);
        backend.SetBus(music, AudioBus.Music);
        backend.SetBusVolume(AudioBus.Music, 0.25f);
        var stereo = new List<float>();

        // 0.1 s at 100 samples per second makes 10 moments of two values each, left then right,
        // which gives the 20 values.
        backend.Mix(0.1f, 100, stereo);

        Assert.Equal(20, stereo.Count);
        // A voice panned fully left is raised by the square root of 2 on that side and is absent
        // on the right. The centred music adds its bus volume of 0.25 to both, giving about 0.957
        // left and 0.25 right.
        Assert.Equal(0.5f * MathF.Sqrt(2f) + 0.25f, stereo[0], 4);
        Assert.Equal(0.25f, stereo[1], 4);
    }
}
