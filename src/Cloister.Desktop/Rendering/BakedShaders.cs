using System.Numerics;
using Cloister.Engine.Rendering;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// The twins of a per-vertex shader for merged static geometry, whose vertices hold the light of the lamps that keep
/// still (<see cref="BakedLights"/>): <see cref="Live"/> adds the lamps that move, flicker or switch, <see cref="Still"/>
/// none, for the many chunks no such lamp reaches.
/// </summary>
public sealed class BakedShaders(string vertex, string fragment) : IDisposable
{
    public LightingShader Live { get; } = new(LightingShaderSource.Baked(vertex, live: true), fragment);

    public LightingShader Still { get; } = new(LightingShaderSource.Baked(vertex, live: false), fragment);

    public bool IsValid => Live.IsValid && Still.IsValid;

    public void Apply(RenderScene scene, Vector3 eye)
    {
        Live.Apply(scene, eye);
        Still.Apply(scene, eye);
    }

    private readonly Vector3[] dimmed = new Vector3[BakedLights.Slots];

    /// <summary>The twin for a chunk, the live one with the moving lamps that reach it; both with the colours of its dimmed lamps.</summary>
    public LightingShader For(RenderScene scene, StaticChunk chunk, BakedLights baked)
    {
        var shader = Live.UseReaching(scene, chunk, baked) > 0 ? Live : Still;
        baked.DimmedColors(chunk, dimmed);
        shader.SetDimmed(dimmed);
        return shader;
    }

    public void Dispose()
    {
        Live.Dispose();
        Still.Dispose();
    }
}
