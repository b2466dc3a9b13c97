using System.Numerics;

namespace Cloister.Engine.Rendering;

/// <summary>
/// Triangles in the engine's axes (X right, Y up, Z forward). Each triangle (a, b, c) is listed so that
/// (b − a) × (c − a) points out of the surface, along its vertex normals.
/// </summary>
public sealed class MeshData(Vector3[] positions, Vector3[] normals, int[] indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; } = indices;

    public int TriangleCount => Indices.Length / 3;
}
