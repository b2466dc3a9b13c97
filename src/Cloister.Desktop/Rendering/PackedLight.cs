using System.Numerics;
using Cloister.Engine.Rendering;
using Light = Cloister.Engine.Rendering.Light;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// A light as the lit shaders read it, in Raylib's axes: position and range, direction and the cosine of the cone's
/// edge, colour × intensity and kind (0 point, 1 spot, 2 directional). <see cref="Reach"/> is the shaders' lighting
/// of one vertex, for light added into vertices ahead of time.
/// </summary>
public readonly record struct PackedLight(Vector4 PosRange, Vector4 DirCone, Vector4 ColorKind)
{
    public static PackedLight From(Light light)
    {
        var t = light.Transform;
        var p = RaylibSpace.Point(t.Position);
        var d = RaylibSpace.Point(Vector3.Normalize(t.Forward));
        float edge = MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Engine.Core.Rotation.Deg2Rad);
        var c = light.Color;
        return new PackedLight(new Vector4(p, MathF.Max(light.Range, 0.001f)), new Vector4(d, edge),
            new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, (float)light.Type));
    }

    public bool Directional => ColorKind.W > 1.5f;

    /// <summary>True when the light can fall on some point of the box (Raylib's axes).</summary>
    public bool Reaches(Vector3 min, Vector3 max)
    {
        if (Directional) return true;
        var p = new Vector3(PosRange.X, PosRange.Y, PosRange.Z);
        return Vector3.DistanceSquared(p, Vector3.Clamp(p, min, max)) < PosRange.W * PosRange.W;
    }

    /// <summary>Colour × intensity.</summary>
    public Vector3 Color => new(ColorKind.X, ColorKind.Y, ColorKind.Z);

    /// <summary>True when the two differ at most in colour and brightness.</summary>
    public bool SameShape(PackedLight other) => PosRange == other.PosRange && DirCone == other.DirCone && ColorKind.W == other.ColorKind.W;

    /// <summary>The light this one adds at point <paramref name="p"/> of a surface facing <paramref name="n"/>, as the shaders compute it.</summary>
    public Vector3 Reach(Vector3 p, Vector3 n) => Color * Shape(p, n);

    /// <summary>The share of <see cref="Color"/> that falls on point <paramref name="p"/> of a surface facing <paramref name="n"/>.</summary>
    public float Shape(Vector3 p, Vector3 n)
    {
        var dir = new Vector3(DirCone.X, DirCone.Y, DirCone.Z);
        Vector3 toLight;
        float fade = 1f;
        if (Directional) toLight = -dir;
        else
        {
            var d = new Vector3(PosRange.X, PosRange.Y, PosRange.Z) - p;
            float dist = d.Length();
            toLight = d / MathF.Max(dist, 0.0001f);
            float f = Math.Clamp(1f - dist / PosRange.W, 0f, 1f);
            fade = f * f;
            if (ColorKind.W > 0.5f)
            {
                float edge = DirCone.W, inner = edge + (1f - edge) * 0.25f;
                fade *= SmoothStep(edge, inner, Vector3.Dot(-toLight, dir));
            }
        }
        return MathF.Max(Vector3.Dot(n, toLight), 0f) * fade;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
