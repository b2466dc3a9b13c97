using System.Numerics;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>Turns engine-space triangles into a Raylib mesh on the GPU, converting axes and winding.</summary>
public static class MeshUpload
{
    /// <summary>Largest vertex count of one mesh: Raylib indexes with 16-bit numbers.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <param name="colors">One colour per vertex, or empty to take the material colour.</param>
    /// <param name="bakedLight">True to keep buffers for the lamps added into the vertices (see <see cref="BakedLights"/>), dark until baked.</param>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors, bool bakedLight = false)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices.");
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < positions.Length; i++)
        {
            v[i] = RaylibSpace.Point(positions[i]);
            n[i] = RaylibSpace.Point(normals[i]);
        }
        var tri = mesh.IndicesAs<ushort>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            tri[t] = (ushort)indices[t];
            tri[t + 1] = (ushort)indices[t + 2];
            tri[t + 2] = (ushort)indices[t + 1];
        }
        if (!colors.IsEmpty)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<Color>());
        }
        if (bakedLight)
        {
            mesh.AllocTangents();
            mesh.TangentsAs<Vector4>().Clear();
            mesh.AllocTexCoords();
            mesh.TexCoordsAs<Vector2>().Clear();
            mesh.AllocTexCoords2();
            mesh.TexCoords2As<Vector2>().Clear();
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
