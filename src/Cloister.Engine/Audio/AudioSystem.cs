using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;

namespace Cloister.Engine.Audio;

/// <summary>
/// Gives audio sources the world's <see cref="IAudioBackend"/> (a <see cref="HeadlessAudioBackend"/> when none is
/// registered) and updates it at the start of every frame with real time, so sound is not slowed by the time scale.
/// After the frame's late updates it places every playing spatial source anew around the listener, the main camera.
/// </summary>
public sealed class AudioSystem : IWorldSystem<AudioSystem>
{
    /// <summary>A wall this close to a source does not muffle it: the ray stops short of the source's own body.</summary>
    private const float OcclusionMargin = 0.6f;

    private readonly World world;
    private readonly List<AudioSource> placed = new();

    private AudioSystem(World world) => this.world = world;

    public int Order => SystemOrder.Audio;

    /// <summary>A source began to play; for captions of what is heard.</summary>
    public event Action<AudioSource>? Started;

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

    static AudioSystem IWorldSystem<AudioSystem>.Create(World world) => new(world);

    public void BeforeFrame() => world.Services.TryGet<IAudioBackend>()?.Update(world.Clock.UnscaledDeltaTime);

    public void AfterLateUpdate()
    {
        if (placed.Count == 0) return;
        var ears = Camera.Main(world)?.Transform;
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            var source = placed[i];
            if (!source.HasVoice || !source.IsPlaying && !source.IsPaused) placed.RemoveAt(i);
            else source.Apply(Place(source, ears));
        }
    }

    /// <summary>How the listener hears <paramref name="source"/> from where it stands now.</summary>
    public SpatialMix Place(AudioSource source) => Place(source, Camera.Main(world)?.Transform);

    private SpatialMix Place(AudioSource source, Transform? ears)
    {
        if (ears is null) return SpatialMix.Centred;
        var from = ears.Position;
        var at = source.Transform.Position;
        bool occluded = source.MuffleThroughWalls && Blocked(from, at);
        return SpatialMix.Compute(from, ears.Forward, ears.Right, at, source.MinDistance, source.MaxDistance, occluded);
    }

    internal void Follow(AudioSource source)
    {
        if (!placed.Contains(source)) placed.Add(source);
    }

    internal void Announce(AudioSource source) => Started?.Invoke(source);

    private bool Blocked(Vector3 from, Vector3 to)
    {
        var offset = to - from;
        float distance = offset.Length();
        if (distance <= OcclusionMargin) return false;
        return world.GetOrAddSystem<PhysicsWorld>().Raycast(from, offset, distance - OcclusionMargin, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Ignore);
    }
}
