/*
 * Tests AudioSource against the headless audio backend, so playback advances only when the host
 * steps a frame of 0.1 s. Spawn gives a source with a silent clip of known length, and the tests
 * compare IsPlaying and Time with the number of frames stepped. Tests that name a clip register it
 * in the world's AudioClipLibrary before playing it.
 */
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;

namespace Cloister.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (HeadlessHost host, AudioSource source) Spawn(float clipSeconds = 0.5f)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var source = host.World.CreateObject("Speaker").AddComponent<AudioSource>();
        // At 1000 samples per second, the default 0.5 s makes 500 samples, or five frames of
        // playback.
        source.Clip = new AudioClip("tone", 1000, new float[(int)(clipSeconds * 1000)]);
        return (host, source);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_when_the_game_is_slowed()
    {
        var (host, source) = Spawn();
        // Game time almost stands still here, so reaching 0.4 s after four frames shows that audio
        // does not follow TimeScale.
        host.World.Clock.TimeScale = 0.001f;
        source.Play();
        Assert.True(source.IsPlaying);

        host.Step(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 3);

        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_play_restarts_it_from_the_start()
    {
        var (host, source) = Spawn();
        source.Loop = true;
        source.Play();
        // 1.3 s into a 0.5 s loop is two full passes plus 0.3 s.
        host.Step(13);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);

        source.Play();
        Assert.Equal(0f, source.Time);
        // Clearing Loop after Play must still reach the sound already playing, which then ends
        // within 0.6 s. The voice count of 0 also shows that the restart left no earlier looping
        // voice running.
        source.Loop = false;
        host.Step(6);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, ((HeadlessAudioBackend)host.World.Services.Get<IAudioBackend>()).VoiceCount);
    }

    [Fact]
    public void Pause_holds_the_time_stop_and_deactivation_end_the_sound()
    {
        var (host, source) = Spawn();
        source.Play();
        host.Step(2);
        source.Pause();
        // Time must not move in these five frames, so it still reads 0.2 s after UnPause.
        host.Step(5);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_set_to_play_on_awake_starts_when_its_object_is_activated()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var obj = new GameObject("Menu");
        // The object is inactive before it is attached, so attaching must not start the sound;
        // activation does.
        obj.SetActive(false);
        host.World.Services.GetOrAdd<AudioClipLibrary>().Register(new AudioClip("drone", 1000, new float[8000]));
        var music = obj.AddComponent<AudioSource>();
        music.ClipName = "drone";
        music.PlayOnAwake = true;
        music.Loop = true;
        host.World.Attach(obj);
        Assert.False(music.IsPlaying);

        obj.SetActive(true);
        // 100 frames make 10 s, longer than the 8 s clip, so it can only still be playing because
        // it loops.
        host.Step(100);

        Assert.True(music.IsPlaying);
        Assert.Equal("drone", music.Clip!.Name);
    }

    [Fact]
    public void A_clip_named_in_scene_data_is_found_in_the_library_and_an_unknown_name_plays_nothing()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        int made = 0;
        // The factory counts its runs: playing and then finding the clip must build it once and
        // give the same instance.
        host.World.Services.GetOrAdd<AudioClipLibrary>().Register("hit", () => { made++; return new AudioClip("hit", 1000, new float[300]); });
        var hit = host.World.CreateObject("Player").AddComponent<AudioSource>();
        hit.ClipName = "hit";
        var odd = host.World.CreateObject("Odd").AddComponent<AudioSource>();
        odd.ClipName = "thunder";

        hit.Play();
        odd.Play();

        Assert.True(hit.IsPlaying);
        Assert.Same(host.World.Services.GetOrAdd<AudioClipLibrary>().Find("hit"), hit.Clip);
        Assert.Equal(1, made);
        Assert.False(odd.IsPlaying);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"thunder\""));
        Assert.Equal(new[] { "hit" }, ((HeadlessAudioBackend)host.World.Services.Get<IAudioBackend>()).Started);
    }
}
