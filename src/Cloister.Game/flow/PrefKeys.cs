namespace Cloister.Game.Flow;

/// <summary>Every key the game keeps in the preference store.</summary>
public static class PrefKeys
{
    public const string Mode = "Mode";
    public const string UnlockedLevel01 = "UnlockedLevel01";
    public const string UnlockedLevel02 = "UnlockedLevel02";
    public const string CurrentLevel01 = "CurrentLevel01";
    public const string CurrentLevel02 = "CurrentLevel02";
    public const string Activity = "Activity";
    public const string Trails = "Trails";
    public const string HalloweenStartTimeline = "HalloweenStartTimeline";
    public const string Mode2Unlock = "Mode2Unlock";
    public const string Sensitivity = "Sensitivity";
    public const string IsAdsOff = "isAdsoff";
    public const string LevelCompleted = "LevelCompleted";
    public const string Cash = "Cash";

    /// <summary>Int, 1 turns the vertical look upside down. Absent: 0.</summary>
    public const string InvertY = "InvertY";

    /// <summary>Float 0..1, every sound. Absent: 1.</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>Float 0..1, the music bus. Absent: 1.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Float 0..1, the effects bus (everything that is not music). Absent: 1.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>Int, 1 for a full-screen window. Absent: 0.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>Float, the vertical field of view of the player's camera in degrees (50..100). Absent: 60.</summary>
    public const string FieldOfView = "FieldOfView";

    /// <summary>Float 0.5..1.5, multiplies the colours on screen. Absent: 1.</summary>
    public const string Brightness = "Brightness";

    /// <summary>Int, 1 once the player has been through the brightness screen of the first start.</summary>
    public const string BrightnessChosen = "BrightnessChosen";

    /// <summary>Int, 1 shows captions for sounds. Absent: 1.</summary>
    public const string Subtitles = "Subtitles";

    /// <summary>Int, 1 shows the frames-per-second counter. Absent: 0.</summary>
    public const string ShowFps = "ShowFps";

    /// <summary>
    /// The bound keys, each a string naming a key ("E", "Space", "LeftShift"). Absent or unknown: the default
    /// binding (W, S, A, D, E, F, G, C, P).
    /// </summary>
    public const string KeyForward = "KeyForward";
    public const string KeyBack = "KeyBack";
    public const string KeyLeft = "KeyLeft";
    public const string KeyRight = "KeyRight";
    public const string KeyAction = "KeyAction";
    public const string KeyUse = "KeyUse";
    public const string KeyThrow = "KeyThrow";
    public const string KeyChainsaw = "KeyChainsaw";
    public const string KeyPause = "KeyPause";

    /// <summary>Float 0.5..1, the share of the window's resolution the 3D view is drawn at. Absent: 1.</summary>
    public const string RenderScale = "RenderScale";

    /// <summary>Int, the drawing quality: 0 low, 1 medium, 2 high (per-pixel lighting, for a real GPU). Absent: 1.</summary>
    public const string Quality = "Quality";
}
