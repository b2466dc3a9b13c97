/*
 * Gives the settings panel's controls one numeric view of GameSettings, so a slider or a switch
 * can handle a setting without knowing its type. SettingSlider takes its limits from Range, and
 * both it and SettingSwitch read through Get and write through Set. Nothing is held here: after a
 * write the controls call Get again, so the label shows what GameSettings returns, not what was
 * sent.
 */
using System.Globalization;
using Cloister.Game.Flow;

namespace Cloister.Game.Menus;

/// <summary>Reads and writes a <see cref="Setting"/> as a number, with its range and how the panel writes it.</summary>
public static class SettingValues
{
    /// <summary>
    /// Settings without an arm of their own, the volumes and the on/off ones, span 0 to 1. Quality
    /// spans its three steps, 0 to 2. Set does not apply these limits.
    /// </summary>
    public static (float Min, float Max) Range(Setting setting) => setting switch
    {
        Setting.Sensitivity => (GameSettings.MinSensitivity, GameSettings.MaxSensitivity),
        Setting.FieldOfView => (GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView),
        Setting.Brightness => (GameSettings.MinBrightness, GameSettings.MaxBrightness),
        Setting.RenderScale => (GameSettings.MinRenderScale, 1f),
        Setting.Quality => (0f, 2f),
        _ => (0f, 1f),
    };

    /// <summary>
    /// On/off settings come back as exactly 0 or 1, which SettingSwitch uses as an index into its
    /// choices.
    /// </summary>
    public static float Get(Setting setting) => setting switch
    {
        Setting.Sensitivity => GameSettings.Sensitivity,
        Setting.MasterVolume => GameSettings.MasterVolume,
        Setting.MusicVolume => GameSettings.MusicVolume,
        Setting.EffectsVolume => GameSettings.EffectsVolume,
        Setting.FieldOfView => GameSettings.FieldOfView,
        Setting.Brightness => GameSettings.Brightness,
        Setting.RenderScale => GameSettings.RenderScale,
        Setting.InvertY => GameSettings.InvertY ? 1f : 0f,
        Setting.Fullscreen => GameSettings.Fullscreen ? 1f : 0f,
        Setting.Subtitles => GameSettings.Subtitles ? 1f : 0f,
        Setting.ShowAds => GameSettings.ShowAds ? 1f : 0f,
        Setting.ShowFps => GameSettings.ShowFps ? 1f : 0f,
        Setting.Quality => GameSettings.Quality,
        _ => 0f,
    };

    public static void Set(Setting setting, float value)
    {
        switch (setting)
        {
            case Setting.Sensitivity: GameSettings.Sensitivity = value; break;
            case Setting.MasterVolume: GameSettings.MasterVolume = value; break;
            case Setting.MusicVolume: GameSettings.MusicVolume = value; break;
            case Setting.EffectsVolume: GameSettings.EffectsVolume = value; break;
            case Setting.FieldOfView: GameSettings.FieldOfView = value; break;
            case Setting.Brightness: GameSettings.Brightness = value; break;
            case Setting.RenderScale: GameSettings.RenderScale = value; break;
            // For the on/off settings any value but exactly 0 counts as on, so 0.2 is passed on as
            // true.
            case Setting.InvertY: GameSettings.InvertY = value != 0f; break;
            case Setting.Fullscreen: GameSettings.Fullscreen = value != 0f; break;
            case Setting.Subtitles: GameSettings.Subtitles = value != 0f; break;
            case Setting.ShowAds: GameSettings.ShowAds = value != 0f; break;
            case Setting.ShowFps: GameSettings.ShowFps = value != 0f; break;
            // Rounds to the nearest step, halves going to the even one: 1.4 becomes 1, 1.5 becomes
            // 2 and 0.5 becomes 0.
            case Setting.Quality: GameSettings.Quality = (int)MathF.Round(value); break;
        }
    }

    /// <summary>The value as the panel shows it beside its slider: "1.0x", "80%", "75°".</summary>
    public static string Format(Setting setting, float value) => setting switch
    {
        Setting.Sensitivity => (value / GameSettings.DefaultSensitivity).ToString("0.0", CultureInfo.InvariantCulture) + "x",
        Setting.FieldOfView => MathF.Round(value).ToString(CultureInfo.InvariantCulture) + "°",
        _ => MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%",
    };
}
