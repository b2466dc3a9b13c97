using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Flow;

/// <summary>
/// Hands the stored settings that belong to the device (volumes, window, picture) to the audio backend and the
/// display every frame, in every scene, so a changed setting is heard and seen at once. F3 shows or hides the
/// frames-per-second counter and F11 switches full screen, both stored.
/// </summary>
public sealed class SettingsApplier : IWorldSystem<SettingsApplier>
{
    private readonly World world;
    private IAudioBackend? backend;
    private float master = -1f, music = -1f, effects = -1f;

    private SettingsApplier(World world) => this.world = world;

    /// <summary>Right after the input has taken over the frame's devices.</summary>
    int IWorldSystem.Order => SystemOrder.DeviceSettings;

    static SettingsApplier IWorldSystem<SettingsApplier>.Create(World world) => new(world);

    void IWorldSystem.BeforeFrame()
    {
        if (!world.Services.Has<Engine.Platform.IPreferenceStore>()) return;
        var input = world.GetOrAddSystem<InputState>();
        if (input.GetKeyDown(Key.F3)) GameSettings.ShowFps = !GameSettings.ShowFps;
        if (input.GetKeyDown(Key.F11)) GameSettings.Fullscreen = !GameSettings.Fullscreen;
        ApplyVolumes();
        var display = world.Services.GetOrAdd<DisplaySettings>();
        display.Fullscreen = GameSettings.Fullscreen;
        display.Brightness = GameSettings.Brightness;
        display.ShowFrameRate = GameSettings.ShowFps;
        display.RenderScale = GameSettings.RenderScale;
        display.Quality = GameSettings.Quality;
    }

    private void ApplyVolumes()
    {
        if (world.Services.TryGet<IAudioBackend>() is not { } now) return;
        if (!ReferenceEquals(now, backend)) (backend, master, music, effects) = (now, -1f, -1f, -1f);
        float m = GameSettings.MasterVolume, mu = GameSettings.MusicVolume, e = GameSettings.EffectsVolume;
        if (m != master) now.MasterVolume = master = m;
        if (mu != music) now.SetBusVolume(AudioBus.Music, music = mu);
        if (e != effects) now.SetBusVolume(AudioBus.Effects, effects = e);
    }
}
