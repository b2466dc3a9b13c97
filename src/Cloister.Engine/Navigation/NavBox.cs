using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>
/// A box of level geometry in world space, given by its centre and three half-axes (the local box mapped through
/// the object's transform). An upright box (local X and Z axes horizontal) is handled exactly through its footprint
/// seen from above; any other box (a ramp) is handled by intersecting vertical lines with it.
/// </summary>
internal readonly struct NavBox
{
    private const float UprightTolerance = 1e-4f;

    private readonly Vector3 center;
    private readonly Vector3 axisX;
    private readonly Vector3 axisZ;
    private readonly Matrix4x4 worldToBox;
    private readonly float invDet;

    private NavBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, bool walkable, Matrix4x4 worldToBox)
    {
        this.center = center;
        this.axisX = axisX;
        this.axisZ = axisZ;
        this.worldToBox = worldToBox;
        Walkable = walkable;
        Upright = MathF.Abs(axisX.Y) <= UprightTolerance * axisX.Length() && MathF.Abs(axisZ.Y) <= UprightTolerance * axisZ.Length();
        var extent = Vector3.Abs(axisX) + Vector3.Abs(axisY) + Vector3.Abs(axisZ);
        Min = center - extent;
        Max = center + extent;
        if (Upright)
        {
            float halfHeight = MathF.Abs(axisY.Y);
            Min = Min with { Y = center.Y - halfHeight };
            Max = Max with { Y = center.Y + halfHeight };
        }
        invDet = 1f / (axisX.X * axisZ.Z - axisZ.X * axisX.Z);
    }

    /// <summary>Its top is floor that agents walk on; otherwise it only blocks.</summary>
    public bool Walkable { get; }

    public bool Upright { get; }

    /// <summary>Corner of the world-space bounds with the smallest coordinates.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>The box of local centre and size on an object whose local-to-world matrix is given; false for a flat box with no area.</summary>
    public static bool TryCreate(Vector3 localCenter, Vector3 localSize, Matrix4x4 localToWorld, bool walkable, out NavBox box)
    {
        box = default;
        var half = Vector3.Abs(localSize) * 0.5f;
        var c = Vector3.Transform(localCenter, localToWorld);
        var ax = Vector3.TransformNormal(new Vector3(half.X, 0, 0), localToWorld);
        var ay = Vector3.TransformNormal(new Vector3(0, half.Y, 0), localToWorld);
        var az = Vector3.TransformNormal(new Vector3(0, 0, half.Z), localToWorld);
        var normal = Vector3.Cross(az, ax);
        if (normal.LengthSquared() < 1e-12f) return false;
        // A box without thickness is a floor plane: give it a sliver of depth below its surface.
        if (ay.LengthSquared() < 1e-10f)
        {
            ay = Vector3.Normalize(normal) * 1e-3f;
            c -= ay;
        }
        var toWorld = new Matrix4x4(ax.X, ax.Y, ax.Z, 0, ay.X, ay.Y, ay.Z, 0, az.X, az.Y, az.Z, 0, c.X, c.Y, c.Z, 1);
        if (!Matrix4x4.Invert(toWorld, out var toBox)) return false;
        box = new NavBox(c, ax, ay, az, walkable, toBox);
        return true;
    }

    /// <summary>Whether the footprint of an upright box covers the point (x, z).</summary>
    public bool FootprintContains(float x, float z)
    {
        ToFootprint(x, z, out float s, out float t);
        return MathF.Abs(s) <= 1f && MathF.Abs(t) <= 1f;
    }

    /// <summary>Distance in the horizontal plane from (x, z) to the footprint of an upright box; 0 inside.</summary>
    public float FootprintDistance(float x, float z)
    {
        if (FootprintContains(x, z)) return 0f;
        var p = new Vector2(x, z);
        var c = new Vector2(center.X, center.Z);
        var u = new Vector2(axisX.X, axisX.Z);
        var v = new Vector2(axisZ.X, axisZ.Z);
        var a = c - u - v;
        var b = c + u - v;
        var d = c + u + v;
        var e = c - u + v;
        return MathF.Min(MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, d)), MathF.Min(SegmentDistance(p, d, e), SegmentDistance(p, e, a)));
    }

    /// <summary>
    /// Where the vertical line through (x, z) passes through the box: from <paramref name="bottom"/> to <paramref name="top"/>,
    /// with the outward normal of the face it leaves through at the top.
    /// </summary>
    public bool IntersectVertical(float x, float z, out float bottom, out float top, out Vector3 topNormal)
    {
        bottom = float.NegativeInfinity;
        top = float.PositiveInfinity;
        topNormal = Vector3.UnitY;
        var origin = Vector3.Transform(new Vector3(x, 0f, z), worldToBox);
        var dir = Vector3.TransformNormal(Vector3.UnitY, worldToBox);
        int topAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float o = Component(origin, i), d = Component(dir, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > 1f) return false;
                continue;
            }
            float t0 = (-1f - o) / d, t1 = (1f - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            bottom = MathF.Max(bottom, t0);
            if (t1 < top)
            {
                top = t1;
                topAxis = i;
            }
        }
        if (bottom > top || topAxis < 0) return false;
        // The gradient of a box coordinate is a column of the world-to-box matrix; it points out of the face it grows toward.
        var gradient = topAxis switch
        {
            0 => new Vector3(worldToBox.M11, worldToBox.M21, worldToBox.M31),
            1 => new Vector3(worldToBox.M12, worldToBox.M22, worldToBox.M32),
            _ => new Vector3(worldToBox.M13, worldToBox.M23, worldToBox.M33),
        };
        topNormal = Vector3.Normalize(Component(dir, topAxis) > 0f ? gradient : -gradient);
        return true;
    }

    private void ToFootprint(float x, float z, out float s, out float t)
    {
        float px = x - center.X, pz = z - center.Z;
        s = (px * axisZ.Z - pz * axisZ.X) * invDet;
        t = (axisX.X * pz - axisX.Z * px) * invDet;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
