/*
 * Turns each built-in shape into a new triangle mesh centred on the origin; nothing is cached
 * here, so each call to Build does the work again. A shape method fills its own MeshBuilder: it
 * adds vertices with their normals, joins the returned indices into quads or triangles, and has
 * the builder make the mesh. Vertices are shared along smooth surfaces and repeated at hard edges,
 * where each face needs its own normal. Sphere and capsule come from one method, as do cylinder
 * and frustum.
 */
using System.Numerics;

namespace Cloister.Engine.Rendering;

/// <summary>Builds the triangles of the primitive meshes (sizes as <see cref="PrimitiveMesh"/> describes them).</summary>
public static class PrimitiveGeometry
{
    private const int Segments = 24;
    /// <summary>
    /// Must stay even, so that ring Rings / 2 lies on the equator, where RoundBody splits a
    /// capsule: ring 8 of 16 has theta = π · 8 / 16 = π / 2.
    /// </summary>
    private const int Rings = 16;

    public static MeshData Build(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Sphere => RoundBody(halfStraight: 0f),
        PrimitiveMesh.Capsule => RoundBody(halfStraight: 0.5f),
        PrimitiveMesh.Cylinder => Cylinder(topRadius: 0.5f),
        PrimitiveMesh.Frustum => Cylinder(topRadius: 0.25f),
        PrimitiveMesh.Plane => Flat(Vector3.UnitX * 10f, Vector3.UnitZ * 10f, Vector3.UnitY),
        PrimitiveMesh.Quad => Flat(Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, null),
    };

    private static MeshData Box()
    {
        var b = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var n = axes[axis] * sign;
            // The other two axes in cyclic order span the face: for Y (1) they are Z (2) and X
            // (0).
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            var c = n * 0.5f;
            b.Quad(b.Vertex(c + (-u - v) * 0.5f, n), b.Vertex(c + (u - v) * 0.5f, n),
                b.Vertex(c + (u + v) * 0.5f, n), b.Vertex(c + (-u + v) * 0.5f, n));
        }
        return b.Build();
    }

    private static MeshData Flat(Vector3 width, Vector3 height, Vector3 normal)
    {
        var b = new MeshBuilder();
        var u = width * 0.5f;
        var v = height * 0.5f;
        b.Quad(b.Vertex(-u - v, normal), b.Vertex(u - v, normal), b.Vertex(u + v, normal), b.Vertex(-u + v, normal));
        return b.Build();
    }

    /// <summary>A sphere of radius 0.5 whose upper half is lifted and lower half lowered by <paramref name="halfStraight"/>.</summary>
    private static MeshData RoundBody(float halfStraight)
    {
        var b = new MeshBuilder();
        var rows = new List<int>();
        for (int ring = 0; ring <= Rings; ring++)
        {
            float theta = MathF.PI * ring / Rings;
            // A capsule gets its equator twice, raised and lowered, and the quads between those
            // two rows become its straight side. It has 18 rows to the sphere's 17, and radius 0.5
            // plus lift 0.5 puts its poles at y = ±1.
            if (ring == Rings / 2 && halfStraight > 0f)
            {
                rows.Add(Row(b, theta, halfStraight));
                rows.Add(Row(b, theta, -halfStraight));
            }
            else rows.Add(Row(b, theta, theta < MathF.PI / 2 ? halfStraight : -halfStraight));
        }
        for (int r = 0; r + 1 < rows.Count; r++)
        for (int s = 0; s < Segments; s++)
            b.Quad(rows[r] + s, rows[r + 1] + s, rows[r + 1] + s + 1, rows[r] + s + 1);
        return b.Build();
    }

    /// <summary>One ring of latitude <paramref name="theta"/>; returns the index of its first vertex.</summary>
    private static int Row(MeshBuilder b, float theta, float lift)
    {
        int first = b.Count;
        // One vertex more than there are segments: the last repeats the first one's place, so
        // RoundBody can use s + 1 without wrapping round.
        for (int s = 0; s <= Segments; s++)
        {
            float phi = MathF.Tau * s / Segments;
            var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            b.Vertex(n * 0.5f + new Vector3(0f, lift, 0f), n);
        }
        return first;
    }

    /// <summary>Height 2 and bottom radius 0.5; the sides lean in when <paramref name="topRadius"/> is smaller.</summary>
    private static MeshData Cylinder(float topRadius)
    {
        const float bottomRadius = 0.5f;
        var b = new MeshBuilder();
        int side = -1;
        for (int s = 0; s <= Segments; s++)
        {
            float phi = MathF.Tau * s / Segments;
            var ring = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            // The normal rises by the radius lost per unit of height, the height being 2. For the
            // frustum that is 0.25 / 2 = 0.125, square to a side that runs 0.25 inward over 2 up:
            // -0.25 + 2 · 0.125 = 0.
            var n = ring + Vector3.UnitY * ((bottomRadius - topRadius) / 2f);
            int top = b.Vertex(ring * topRadius + Vector3.UnitY, n);
            b.Vertex(ring * bottomRadius - Vector3.UnitY, n);
            if (side < 0) side = top;
        }
        // Top and bottom vertices alternate, so column s starts at side + 2s and the next column
        // two further on.
        for (int s = 0; s < Segments; s++)
            b.Quad(side + 2 * s, side + 2 * s + 1, side + 2 * s + 3, side + 2 * s + 2);
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var n = Vector3.UnitY * sign;
            float r = sign > 0 ? topRadius : bottomRadius;
            // The caps add their own vertices because the rim vertices of the side carry outward
            // normals, which would shade the edge as if it were round.
            int centre = b.Vertex(n, n);
            for (int s = 0; s < Segments; s++)
            {
                float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
                b.Triangle(centre, b.Vertex(new Vector3(MathF.Cos(a0) * r, sign, MathF.Sin(a0) * r), n),
                    b.Vertex(new Vector3(MathF.Cos(a1) * r, sign, MathF.Sin(a1) * r), n));
            }
        }
        return b.Build();
    }
}
