using Cloister.Engine.Platform;

namespace Cloister.Game.Flow;

/// <summary>
/// Every key the game keeps in the preference store, each declared with its kind and the range a stored value is
/// repaired into on load. A key that is not declared here is dropped from the store on load.
/// </summary>
public static class PrefKeys
{
    /// <summary>The keys declared in this class, for the store.</summary>
    public static readonly PreferenceSchema Schema = PreferenceSchema.FromConstants(typeof(PrefKeys));

    [StoredInt(0, 1)] public const string Mode = "Mode";
    [StoredInt(0, 9)] public const string UnlockedLevel01 = "UnlockedLevel01";
    [StoredInt(0, 9)] public const string UnlockedLevel02 = "UnlockedLevel02";
    [StoredInt(0, 9)] public const string CurrentLevel01 = "CurrentLevel01";
    [StoredInt(0, 9)] public const string CurrentLevel02 = "CurrentLevel02";
    [StoredInt(0, 19)] public const string Activity = "Activity";
    [StoredInt(0, 1)] public const string Trails = "Trails";
    [StoredInt(0, 1)] public const string HalloweenStartTimeline = "HalloweenStartTimeline";
    [StoredInt(0, 1)] public const string Mode2Unlock = "Mode2Unlock";
    [StoredFloat(GameSettings.MinSensitivity, GameSettings.MaxSensitivity)] public const string Sensitivity = "Sensitivity";
    [StoredInt] public const string IsAdsOff = "isAdsoff";
    [StoredInt(0, 1)] public const string LevelCompleted = "LevelCompleted";
    [StoredInt] public const string Cash = "Cash";

    /// <summary>Int, 1 turns the vertical look upside down. Absent: 0.</summary>
    [StoredInt(0, 1)] public const string InvertY = "InvertY";

    /// <summary>Float 0..1, every sound. Absent: 1.</summary>
    [StoredFloat(0f, 1f)] public const string MasterVolume = "MasterVolume";

    /// <summary>Float 0..1, the music bus. Absent: 1.</summary>
    [StoredFloat(0f, 1f)] public const string MusicVolume = "MusicVolume";

    /// <summary>Float 0..1, the effects bus (everything that is not music). Absent: 1.</summary>
    [StoredFloat(0f, 1f)] public const string EffectsVolume = "EffectsVolume";

    /// <summary>Int, 1 for a full-screen window. Absent: 0.</summary>
    [StoredInt(0, 1)] public const string Fullscreen = "Fullscreen";

    /// <summary>Float, the vertical field of view of the player's camera in degrees (50..100). Absent: 60.</summary>
    [StoredFloat(GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView)] public const string FieldOfView = "FieldOfView";

    /// <summary>Float 0.5..1.5, multiplies the colours on screen. Absent: 1.</summary>
    [StoredFloat(GameSettings.MinBrightness, GameSettings.MaxBrightness)] public const string Brightness = "Brightness";

    /// <summary>Int, 1 once the player has been through the brightness screen of the first start.</summary>
    [StoredInt(0, 1)] public const string BrightnessChosen = "BrightnessChosen";

    /// <summary>Int, 1 shows captions for sounds. Absent: 1.</summary>
    [StoredInt(0, 1)] public const string Subtitles = "Subtitles";

    /// <summary>Int, 1 shows the frames-per-second counter. Absent: 0.</summary>
    [StoredInt(0, 1)] public const string ShowFps = "ShowFps";

    /// <summary>
    /// The bound keys, each a string naming a key ("E", "Space", "LeftShift"). Absent or unknown: the default
    /// binding (W, S, A, D, E, F, G, C, P).
    /// </summary>
    [StoredString] public const string KeyForward = "KeyForward";
    [StoredString] public const string KeyBack = "KeyBack";
    [StoredString] public const string KeyLeft = "KeyLeft";
    [StoredString] public const string KeyRight = "KeyRight";
    [StoredString] public const string KeyAction = "KeyAction";
    [StoredString] public const string KeyUse = "KeyUse";
    [StoredString] public const string KeyThrow = "KeyThrow";
    [StoredString] public const string KeyChainsaw = "KeyChainsaw";
    [StoredString] public const string KeyPause = "KeyPause";

    /// <summary>Float 0.5..1, the share of the window's resolution the 3D view is drawn at. Absent: 1.</summary>
    [StoredFloat(GameSettings.MinRenderScale, 1f)] public const string RenderScale = "RenderScale";

    /// <summary>
    /// Int, the drawing quality: 0 low (lit per vertex, untextured), 1 medium (lit per vertex, textured), 2 high (lit per
    /// pixel, for a graphics card). Absent: low on a software rasteriser, else high.
    /// </summary>
    [StoredInt(0, 2)] public const string Quality = "Quality";
}
