/*
 * Checks the path of a setting from GameSettings through the preferences to the audio backend and
 * the display, and the limits and defaults applied on reading. Tests assign a setting, run one
 * step and then read the receiving side, because assigning alone only stores the value. The
 * display also takes key presses, which are written back to the preferences.
 */
using Cloister.Engine.Audio;
using Cloister.Engine.Input;
using Cloister.Engine.Rendering;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Flow;

/// <summary>The device's settings reach the audio backend and the display on the frame after they are stored.</summary>
public class SettingsApplierTests
{
    private readonly GameWorld game = new();
    private readonly HeadlessAudioBackend audio = new();

    /// <summary>
    /// Registers the headless backend before any test body runs, so the sources started there play
    /// through the one the tests read.
    /// </summary>
    public SettingsApplierTests() => game.World.Services.Register<IAudioBackend>(audio);


    [Fact]
    public void Volumes_reach_each_bus_and_the_master_and_multiply_the_voices_own()
    {
        var music = game.Object("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("tune", 1000, new float[10_000]);
        music.Bus = AudioBus.Music;
        music.Volume = 0.5f;
        music.Play();
        var step = game.Object("Step").AddComponent<AudioSource>();
        step.Clip = new AudioClip("step", 1000, new float[10_000]);
        step.Play();
        game.Step();
        // Voices are numbered in the order they were started: 1 is the music at its own volume of
        // 0.5, 2 is the step at the default of 1.
        Assert.Equal((0.5f, 1f), (audio.Loudness(1), audio.Loudness(2)));

        GameSettings.MusicVolume = 0.4f;
        GameSettings.EffectsVolume = 0.25f;
        GameSettings.MasterVolume = 0.5f;
        game.Step();
        Assert.Equal(0.4f, audio.GetBusVolume(AudioBus.Music));
        Assert.Equal(0.25f, audio.GetBusVolume(AudioBus.Effects));
        Assert.Equal(0.5f, audio.MasterVolume);
        // Voice, bus and master volumes multiply: 0.5 × 0.4 × 0.5 is 0.1 for the music, and 1 ×
        // 0.25 × 0.5 is 0.125 for the step, which plays on the effects bus. The last argument
        // compares to five decimals.
        Assert.Equal(0.5f * 0.4f * 0.5f, audio.Loudness(1), 5);
        Assert.Equal(0.25f * 0.5f, audio.Loudness(2), 5);

        GameSettings.MasterVolume = 0f;
        game.Step();
        Assert.Equal(0f, audio.Loudness(1));
        // The fallback of -1 tells a stored zero from a missing key.
        Assert.Equal(0f, game.Prefs.GetFloat(PrefKeys.MasterVolume, -1f));
    }

    [Fact]
    public void The_picture_settings_reach_the_display_and_F3_and_F11_switch_theirs()
    {
        var display = game.World.Services.GetOrAdd<DisplaySettings>();
        game.Step();
        Assert.Equal((false, 1f, false, 1f, 1), (display.Fullscreen, display.Brightness, display.ShowFrameRate, display.RenderScale, display.Quality));

        GameSettings.Brightness = 1.3f;
        GameSettings.RenderScale = 0.2f;
        GameSettings.Quality = 2;
        game.Step();
        // The render scale of 0.2 is raised to its lower limit of 0.5, while the other two values
        // are in range and pass unchanged.
        Assert.Equal((1.3f, 0.5f, 2), (display.Brightness, display.RenderScale, display.Quality));

        var input = game.World.GetOrAddSystem<InputState>();
        input.PressKey(Key.F3);
        input.PressKey(Key.F11);
        game.Step();
        Assert.True(display.ShowFrameRate && display.Fullscreen);
        Assert.Equal((1, 1), (game.Prefs.GetInt(PrefKeys.ShowFps), game.Prefs.GetInt(PrefKeys.Fullscreen)));
        // The keys are still held in this second frame, so it shows that a key switches its
        // setting once per press and not once per frame.
        game.Step();
        Assert.True(display.ShowFrameRate && display.Fullscreen);
    }

    /// <summary>
    /// Finite values go to the nearer limit, such as 200 to 100 and 10 to 50. Infinity reads as 1,
    /// the brightness default, and not as an upper limit, since 1.3 is also accepted.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.FieldOfView, 200f, 100f)]
    [InlineData(PrefKeys.FieldOfView, 10f, 50f)]
    [InlineData(PrefKeys.Brightness, float.PositiveInfinity, 1f)]
    [InlineData(PrefKeys.MusicVolume, -1f, 0f)]
    public void A_stored_value_out_of_range_reads_as_the_nearest_allowed_one(string key, float stored, float read)
    {
        game.Prefs.SetFloat(key, stored);
        // The last arm takes any other key as the music volume, so a row with a new key needs its
        // own arm here.
        float value = key switch
        {
            PrefKeys.FieldOfView => GameSettings.FieldOfView,
            PrefKeys.Brightness => GameSettings.Brightness,
            _ => GameSettings.MusicVolume,
        };
        Assert.Equal(read, value);
    }

    [Fact]
    public void Settings_that_were_never_stored_read_as_their_defaults()
    {
        Assert.Equal(
            (0.5f, false, 1f, 1f, 1f, false, 60f, 1f, true, false, 1f, 1, true),
            (GameSettings.Sensitivity, GameSettings.InvertY, GameSettings.MasterVolume, GameSettings.MusicVolume, GameSettings.EffectsVolume,
             GameSettings.Fullscreen, GameSettings.FieldOfView, GameSettings.Brightness, GameSettings.Subtitles, GameSettings.ShowFps,
             GameSettings.RenderScale, GameSettings.Quality, GameSettings.ShowAds));
        // The key holds the opposite of the property, so turning ads off stores 1. An absent key
        // therefore reads as ads shown.
        GameSettings.ShowAds = false;
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.IsAdsOff));
    }
}
