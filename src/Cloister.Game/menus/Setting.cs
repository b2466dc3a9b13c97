namespace Cloister.Game.Menus;

/// <summary>A setting a control on the settings panel shows and changes.</summary>
public enum Setting
{
    Sensitivity,
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    FieldOfView,
    Brightness,
    RenderScale,
    InvertY,
    Fullscreen,
    Subtitles,
    ShowAds,
    ShowFps,
    Quality,
}
