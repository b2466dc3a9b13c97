using System.Numerics;
using Cloister.Engine.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// The opaque static mesh renderers of a scene merged into a few meshes, each drawn in one call. They are merged
/// again only when the scene's static version moves.
/// </summary>
public sealed class StaticBatch(PrimitiveMeshes primitives) : IDisposable
{
    private readonly List<Mesh> chunks = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private int builtVersion = -1;
    private RenderScene? builtFor;

    /// <summary>Alpha at or above which a renderer counts as opaque.</summary>
    public const float OpaqueAlpha = 0.999f;

    public int TriangleCount { get; private set; }

    public IReadOnlyList<Mesh> Chunks => chunks;

    /// <summary>True when the renderer is drawn as part of the merged meshes.</summary>
    public static bool Merges(MeshRenderer r) => r.Static && r.Color.A >= OpaqueAlpha;

    public void Sync(RenderScene scene)
    {
        if (ReferenceEquals(scene, builtFor) && scene.StaticVersion == builtVersion) return;
        Release();
        builtFor = scene;
        builtVersion = scene.StaticVersion;
        var renderers = scene.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
            if (Merges(renderers[i])) Append(renderers[i]);
        Flush();
    }

    public void Draw(Material material)
    {
        var identity = Matrix4x4.Identity;
        foreach (var chunk in chunks) Raylib.DrawMesh(chunk, material, identity);
    }

    private void Append(MeshRenderer renderer)
    {
        var data = primitives.Data(renderer.Mesh);
        if (positions.Count + data.Positions.Length > MeshUpload.MaxVertices) Flush();
        var toWorld = renderer.Transform.LocalToWorld;
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var color = RaylibSpace.Color(renderer.Color);
        int first = positions.Count;
        for (int i = 0; i < data.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(data.Positions[i], toWorld));
            var n = Vector3.TransformNormal(data.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : data.Normals[i]);
            colors.Add(color);
        }
        bool mirrored = toWorld.GetDeterminant() < 0f;
        for (int t = 0; t < data.Indices.Length; t += 3)
        {
            indices.Add(first + data.Indices[t]);
            indices.Add(first + data.Indices[t + (mirrored ? 2 : 1)]);
            indices.Add(first + data.Indices[t + (mirrored ? 1 : 2)]);
        }
    }

    private void Flush()
    {
        if (positions.Count > 0)
        {
            chunks.Add(MeshUpload.Upload(
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors)));
            TriangleCount += indices.Count / 3;
        }
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    private void Release()
    {
        foreach (var c in chunks) Raylib.UnloadMesh(c);
        chunks.Clear();
        TriangleCount = 0;
    }

    public void Dispose() => Release();
}
