using System.Numerics;
using EngineColor = Cloister.Engine.Core.Color;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed axes (Z forward) to Raylib's right-handed ones: Z is mirrored. A mirror turns
/// triangles over, so uploaded meshes list each triangle's last two corners the other way round.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// The model matrix Raylib wants for an engine local-to-world matrix, for a mesh uploaded with mirrored vertices:
    /// mirrored on both sides, and transposed because Raylib reads matrices for column vectors.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    public static Raylib_cs.Color Color(EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 Vector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
