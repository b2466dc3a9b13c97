using System.Numerics;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// Quads that face the camera, pushed straight into Raylib's batch as the binding's own billboard call would draw
/// them; that call allocates managed memory on every use, which hundreds of particles a frame cannot afford.
/// </summary>
public readonly struct Billboards
{
    private readonly Vector3 right, up;

    /// <summary>The facing of every billboard seen by <paramref name="camera"/> (Raylib's axes).</summary>
    public Billboards(Camera3D camera)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        up = Vector3.Cross(right, forward);
    }

    /// <summary>The whole of <paramref name="texture"/>, centred on <paramref name="position"/> (Raylib's axes), its top up the screen.</summary>
    public void Draw(Texture2D texture, Vector3 position, Vector2 size, Color tint)
    {
        var r = right * (size.X * 0.5f);
        var u = up * (size.Y * 0.5f);
        TexturedQuad.Draw(texture, position, r, u, new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f);
    }
}
