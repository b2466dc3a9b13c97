/*
 * Checks the generated vertices and indices of the primitive meshes: their bounds, winding and
 * normals. Sizes feeds one theory that builds each listed kind, measures its bounding box and then
 * walks its triangles. A second test pins the direction of the two flat shapes, which the theory
 * cannot decide.
 */
using System.Numerics;
using Cloister.Engine.Rendering;

namespace Cloister.Engine.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveMesh, Vector3, Vector3> Sizes => new()
    {
        { PrimitiveMesh.Box, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Sphere, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Cylinder, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Frustum, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Capsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Plane, new(-5f, 0f, -5f), new(5f, 0f, 5f) },
        { PrimitiveMesh.Quad, new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_primitive_has_its_size_and_every_triangle_faces_outward(PrimitiveMesh kind, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveGeometry.Build(kind);
        Assert.True(mesh.TriangleCount >= 2);
        // Starting from the opposite extremes lets the first vertex replace both bounds.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        Assert.True(Vector3.Distance(lo, min) < 1e-3f, $"min {lo}");
        Assert.True(Vector3.Distance(hi, max) < 1e-3f, $"max {hi}");

        var centre = (min + max) / 2f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The winding has to agree with the first corner's normal: for edges (0,0,1) and
            // (1,0,0) the cross product is (0,1,0), so that triangle faces up. The strict
            // comparison also rejects triangles of zero area, whose cross product is zero.
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f, $"triangle {t / 3} of {kind} is turned inward");
            // On a flat shape the line from centre to vertex lies in the surface, so its dot
            // product with the normal is 0 and says nothing about outward.
            if (kind is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad))
                Assert.True(Vector3.Dot(mesh.Normals[a], mesh.Positions[a] - centre) > 0f, $"normal of {kind} points inward");
        }
    }

    /// <summary>
    /// A flat mesh turned over as a whole, winding and normals together, would still pass the
    /// theory above.
    /// </summary>
    [Fact]
    public void Plane_faces_up_and_quad_faces_back()
    {
        Assert.All(PrimitiveGeometry.Build(PrimitiveMesh.Plane).Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(PrimitiveGeometry.Build(PrimitiveMesh.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }
}
