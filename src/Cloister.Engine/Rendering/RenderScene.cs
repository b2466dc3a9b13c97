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
    private readonly List<Decal> decals = new();
    private readonly List<BlobShadow> blobShadows = new();
    private readonly List<RenderSettings> settings = new();
    private readonly RenderSettings defaults = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Static and moving mesh renderers alike.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public IReadOnlyList<TextMesh> TextMeshes => textMeshes;

    public IReadOnlyList<Decal> Decals => decals;

    public IReadOnlyList<BlobShadow> BlobShadows => blobShadows;

    /// <summary>The most recently enabled render settings of the scene, or neutral defaults when it has none.</summary>
    public RenderSettings Settings => settings.Count > 0 ? settings[^1] : defaults;

    /// <summary>Increases whenever the set of static mesh renderers, or the look of one of them, changes.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(RenderSceneMember member)
    {
        switch (member)
        {
            case Camera camera: cameras.Add(camera); break;
            case Light light: lights.Add(light); break;
            case MeshRenderer renderer:
                meshRenderers.Add(renderer);
                if (renderer.Static) StaticVersion++;
                break;
            case SpriteRenderer renderer: spriteRenderers.Add(renderer); break;
            case ParticleSystem system: particleSystems.Add(system); break;
            case TextMesh text: textMeshes.Add(text); break;
            case Decal decal: decals.Add(decal); break;
            case BlobShadow shadow: blobShadows.Add(shadow); break;
            case RenderSettings s: settings.Add(s); break;
        }
    }

    internal void Remove(RenderSceneMember member)
    {
        switch (member)
        {
            case Camera camera: cameras.Remove(camera); break;
            case Light light: lights.Remove(light); break;
            case MeshRenderer renderer:
                if (meshRenderers.Remove(renderer) && renderer.Static) StaticVersion++;
                break;
            case SpriteRenderer renderer: spriteRenderers.Remove(renderer); break;
            case ParticleSystem system: particleSystems.Remove(system); break;
            case TextMesh text: textMeshes.Remove(text); break;
            case Decal decal: decals.Remove(decal); break;
            case BlobShadow shadow: blobShadows.Remove(shadow); break;
            case RenderSettings s: settings.Remove(s); break;
        }
    }

    internal void StaticRendererChanged() => StaticVersion++;
}
