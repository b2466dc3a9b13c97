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

    /// <summary>The twin for a chunk's box, the live one with the moving lamps that reach the box.</summary>
    public LightingShader For(RenderScene scene, Vector3 min, Vector3 max, BakedLights baked) =>
        Live.UseReaching(scene, min, max, baked) > 0 ? Live : Still;

    public void Dispose()
    {
        Live.Dispose();
        Still.Dispose();
    }
}
