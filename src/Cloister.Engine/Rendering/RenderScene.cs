using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>
/// What a world has to draw: every enabled camera, light and renderer on an active object. Components add
/// themselves when enabled and leave when disabled, so the renderer walks ready lists and allocates nothing per frame.
/// </summary>
public sealed class RenderScene
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<SpriteRenderer> spriteRenderers = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<TextMesh> textMeshes = new();
    private readonly List<RenderSettings> settings = new();
    private readonly RenderSettings defaults = new();

    /// <summary>The render list of <paramref name="world"/>, created on first use.</summary>
    public static RenderScene For(World world)
    {
        if (world.Services.TryGet<RenderScene>() is { } scene) return scene;
        scene = new RenderScene();
        world.Services.Register(scene);
        return scene;
    }

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Static and moving mesh renderers alike.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public IReadOnlyList<TextMesh> TextMeshes => textMeshes;

    /// <summary>The most recently enabled render settings of the scene, or neutral defaults when it has none.</summary>
    public RenderSettings Settings => settings.Count > 0 ? settings[^1] : defaults;

    /// <summary>Increases whenever anything joins or leaves the lists.</summary>
    public int Version { get; private set; }

    /// <summary>Increases whenever the set of static mesh renderers, or the look of one of them, changes.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(Camera camera) => Add(cameras, camera);

    internal void Remove(Camera camera) => Remove(cameras, camera);

    internal void Add(Light light) => Add(lights, light);

    internal void Remove(Light light) => Remove(lights, light);

    internal void Add(MeshRenderer renderer)
    {
        Add(meshRenderers, renderer);
        if (renderer.Static) StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        Remove(meshRenderers, renderer);
        if (renderer.Static) StaticVersion++;
    }

    internal void Add(SpriteRenderer renderer) => Add(spriteRenderers, renderer);

    internal void Remove(SpriteRenderer renderer) => Remove(spriteRenderers, renderer);

    internal void Add(ParticleSystem system) => Add(particleSystems, system);

    internal void Remove(ParticleSystem system) => Remove(particleSystems, system);

    internal void Add(TextMesh text) => Add(textMeshes, text);

    internal void Remove(TextMesh text) => Remove(textMeshes, text);

    internal void Add(RenderSettings s) => Add(settings, s);

    internal void Remove(RenderSettings s) => Remove(settings, s);

    internal void StaticRendererChanged() => StaticVersion++;

    private void Add<T>(List<T> list, T item)
    {
        list.Add(item);
        Version++;
    }

    private void Remove<T>(List<T> list, T item)
    {
        if (list.Remove(item)) Version++;
    }
}
