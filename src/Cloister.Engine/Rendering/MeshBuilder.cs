/*
 * Gathers a mesh step by step: Vertex returns the index that Triangle and Quad take, and Build
 * copies the lists into arrays, so later additions do not reach a mesh already built.
 */
using System.Numerics;

namespace Cloister.Engine.Rendering;

/// <summary>Collects vertices and triangles; each triangle is turned to face along its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> indices = new();

    public int Count => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // The cross product's length is twice the area, so triangles under about 5e-8 square
        // units, such as those with two coinciding corners, are dropped.
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        // The corners must run in order around the outline, because a to c is the shared diagonal.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
}
