using Cloister.Engine.Core;

namespace Cloister.Engine.Audio;

/// <summary>
/// Gives audio sources the world's <see cref="IAudioBackend"/> (a <see cref="HeadlessAudioBackend"/> when none is
/// registered) and updates it at the start of every frame with real time, so sound is not slowed by the time scale.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World world;

    private AudioSystem(World world) => this.world = world;

    public int Order => -100;

    /// <summary>The registered backend; a headless one is registered on first use if there is none.</summary>
    public IAudioBackend Backend
    {
        get
        {
            if (world.Services.TryGet<IAudioBackend>() is { } backend) return backend;
            var headless = new HeadlessAudioBackend();
            world.Services.Register<IAudioBackend>(headless);
            return headless;
        }
    }

    /// <summary>The world's audio system, created on first use.</summary>
    public static AudioSystem For(World world)
    {
        var system = world.GetSystem<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(world);
            world.AddSystem(system);
        }
        return system;
    }

    public void BeforeFrame() => world.Services.TryGet<IAudioBackend>()?.Update(world.Clock.UnscaledDeltaTime);
}
