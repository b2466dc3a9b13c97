namespace Cloister.Game.Flow;

/// <summary>
/// The player's settings in the preference store, each with its default and its range: a value that is absent,
/// of the wrong kind, not a number or out of range reads as the default or the nearest allowed value. Every read
/// and write goes straight to the store, so whatever reads a setting sees the last one written.
/// </summary>
public static class GameSettings
{
    public const float MinSensitivity = 0.1f, MaxSensitivity = 1f, DefaultSensitivity = 0.5f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f, DefaultFieldOfView = 60f;
    public const float MinBrightness = 0.5f, MaxBrightness = 1.5f;
    public const float MinRenderScale = 0.5f;

    /// <summary>Look speed; <see cref="DefaultSensitivity"/> turns the view as fast as the scene's controller is set to.</summary>
    public static float Sensitivity
    {
        get => Read(PrefKeys.Sensitivity, DefaultSensitivity, MinSensitivity, MaxSensitivity);
        set => Write(PrefKeys.Sensitivity, value, DefaultSensitivity, MinSensitivity, MaxSensitivity);
    }

    /// <summary>Multiplies the look delta: the sensitivity against its default, with Y flipped when inverted.</summary>
    public static System.Numerics.Vector2 LookScale
    {
        get
        {
            float s = Sensitivity / DefaultSensitivity;
            return new System.Numerics.Vector2(s, InvertY ? -s : s);
        }
    }

    public static bool InvertY
    {
        get => Flag(PrefKeys.InvertY, false);
        set => SetFlag(PrefKeys.InvertY, value);
    }

    public static float MasterVolume
    {
        get => Read(PrefKeys.MasterVolume, 1f, 0f, 1f);
        set => Write(PrefKeys.MasterVolume, value, 1f, 0f, 1f);
    }

    public static float MusicVolume
    {
        get => Read(PrefKeys.MusicVolume, 1f, 0f, 1f);
        set => Write(PrefKeys.MusicVolume, value, 1f, 0f, 1f);
    }

    public static float EffectsVolume
    {
        get => Read(PrefKeys.EffectsVolume, 1f, 0f, 1f);
        set => Write(PrefKeys.EffectsVolume, value, 1f, 0f, 1f);
    }

    public static bool Fullscreen
    {
        get => Flag(PrefKeys.Fullscreen, false);
        set => SetFlag(PrefKeys.Fullscreen, value);
    }

    /// <summary>The player camera's vertical field of view in degrees.</summary>
    public static float FieldOfView
    {
        get => Read(PrefKeys.FieldOfView, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        set => Write(PrefKeys.FieldOfView, value, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
    }

    public static float Brightness
    {
        get => Read(PrefKeys.Brightness, 1f, MinBrightness, MaxBrightness);
        set => Write(PrefKeys.Brightness, value, 1f, MinBrightness, MaxBrightness);
    }

    /// <summary>The player has been through the brightness screen that opens the first start.</summary>
    public static bool BrightnessChosen
    {
        get => Flag(PrefKeys.BrightnessChosen, false);
        set => SetFlag(PrefKeys.BrightnessChosen, value);
    }

    /// <summary>Captions for sounds.</summary>
    public static bool Subtitles
    {
        get => Flag(PrefKeys.Subtitles, true);
        set => SetFlag(PrefKeys.Subtitles, value);
    }

    public static bool ShowFps
    {
        get => Flag(PrefKeys.ShowFps, false);
        set => SetFlag(PrefKeys.ShowFps, value);
    }

    public static float RenderScale
    {
        get => Read(PrefKeys.RenderScale, 1f, MinRenderScale, 1f);
        set => Write(PrefKeys.RenderScale, value, 1f, MinRenderScale, 1f);
    }

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public static int Quality
    {
        get => Math.Clamp(GameServices.PrefsOrNone?.GetInt(PrefKeys.Quality, 1) ?? 1, 0, 2);
        set => GameServices.Prefs.SetInt(PrefKeys.Quality, Math.Clamp(value, 0, 2));
    }

    /// <summary>Full-screen advertisements are shown; off stores "isAdsoff" as 1.</summary>
    public static bool ShowAds
    {
        get => (GameServices.PrefsOrNone?.GetInt(PrefKeys.IsAdsOff) ?? 0) == 0;
        set => GameServices.Prefs.SetInt(PrefKeys.IsAdsOff, value ? 0 : 1);
    }

    private static float Read(string key, float fallback, float min, float max)
    {
        float v = GameServices.PrefsOrNone?.GetFloat(key, fallback) ?? fallback;
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }

    private static void Write(string key, float value, float fallback, float min, float max) =>
        GameServices.Prefs.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback);

    private static bool Flag(string key, bool fallback) => (GameServices.PrefsOrNone?.GetInt(key, fallback ? 1 : 0) ?? (fallback ? 1 : 0)) != 0;

    private static void SetFlag(string key, bool value) => GameServices.Prefs.SetInt(key, value ? 1 : 0);
}
