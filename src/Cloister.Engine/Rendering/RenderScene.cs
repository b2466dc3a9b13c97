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

    /// <summary>Increases whenever the set of static mesh renderers, or the look of one of them, changes.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        meshRenderers.Add(renderer);
        if (renderer.Static) StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (meshRenderers.Remove(renderer) && renderer.Static) StaticVersion++;
    }

    internal void Add(SpriteRenderer renderer) => spriteRenderers.Add(renderer);

    internal void Remove(SpriteRenderer renderer) => spriteRenderers.Remove(renderer);

    internal void Add(ParticleSystem system) => particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);

    internal void Add(TextMesh text) => textMeshes.Add(text);

    internal void Remove(TextMesh text) => textMeshes.Remove(text);

    internal void Add(RenderSettings s) => settings.Add(s);

    internal void Remove(RenderSettings s) => settings.Remove(s);

    internal void StaticRendererChanged() => StaticVersion++;
}
