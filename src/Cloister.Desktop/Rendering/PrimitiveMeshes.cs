using Cloister.Engine.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>Every primitive shape, built and uploaded once.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly MeshData[] data;
    private readonly float[] radii;

    public PrimitiveMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        meshes = new Mesh[kinds.Length];
        data = new MeshData[kinds.Length];
        radii = new float[kinds.Length];
        foreach (var kind in kinds)
        {
            var d = data[(int)kind] = PrimitiveGeometry.Build(kind);
            meshes[(int)kind] = MeshUpload.Upload(d.Positions, d.Normals, d.Indices, default);
            foreach (var p in d.Positions) radii[(int)kind] = MathF.Max(radii[(int)kind], p.Length());
        }
    }

    public Mesh this[PrimitiveMesh kind] => meshes[(int)kind];

    /// <summary>The engine-space triangles of a shape, for merging.</summary>
    public MeshData Data(PrimitiveMesh kind) => data[(int)kind];

    /// <summary>How far the shape reaches from its origin, unscaled.</summary>
    public float Radius(PrimitiveMesh kind) => radii[(int)kind];

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
    }
}
