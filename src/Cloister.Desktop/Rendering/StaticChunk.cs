using System.Numerics;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// The merged static geometry of one block of the level in one texture: its meshes and its bounds in Raylib's axes,
/// for culling, ordering and choosing the lamps that reach it.
/// </summary>
public sealed class StaticChunk(string? texture, float textureScale, Vector3 min, Vector3 max, Mesh[] meshes)
{
    public string? Texture { get; } = texture;

    public float TextureScale { get; } = textureScale;

    public Vector3 Min { get; } = min;

    public Vector3 Max { get; } = max;

    public Mesh[] Meshes { get; } = meshes;

    public int TriangleCount
    {
        get
        {
            int sum = 0;
            foreach (var m in Meshes) sum += m.TriangleCount;
            return sum;
        }
    }
}
