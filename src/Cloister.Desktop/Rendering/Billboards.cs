using System.Numerics;
using Cloister.Engine.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// Quads that face the camera, pushed straight into Raylib's batch as the binding's own billboard call would draw
/// them; that call allocates managed memory on every use, which hundreds of particles a frame cannot afford. They sink
/// into the scene's fog as lit surfaces do, so a trail dot or a spark far off in the fog does not glow through it.
/// </summary>
public readonly struct Billboards
{
    private readonly Vector3 right, up, eye, fogColor;
    private readonly float fogDensity;

    /// <summary>The facing of every billboard seen by <paramref name="camera"/> (Raylib's axes) and the fog they stand in.</summary>
    public Billboards(Camera3D camera, RenderSettings settings)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        up = Vector3.Cross(right, forward);
        eye = camera.Position;
        fogDensity = settings.FogEnabled ? MathF.Max(0f, settings.FogDensity) : 0f;
        fogColor = new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B);
    }

    /// <summary>The whole of <paramref name="texture"/>, centred on <paramref name="position"/> (Raylib's axes), its top up the screen.</summary>
    public void Draw(Texture2D texture, Vector3 position, Vector2 size, Color tint)
    {
        if (InFog(new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f, Vector3.Distance(eye, position), fogDensity, fogColor) is not { } color) return;
        var r = right * (size.X * 0.5f);
        var u = up * (size.Y * 0.5f);
        TexturedQuad.Draw(texture, position, r, u, color);
    }

    /// <summary>
    /// A colour seen <paramref name="distance"/> metres away through fog as the lit shaders fog a surface (a share
    /// exp(-(density · distance)²) of it is left); null when nothing of it is left to see.
    /// </summary>
    public static Vector4? InFog(Vector4 color, float distance, float density, Vector3 fogColor)
    {
        if (!(density > 0f)) return color;
        float d = density * distance;
        float kept = MathF.Exp(-d * d);
        if (kept < 1f / 255f) return null;
        return new Vector4(Vector3.Lerp(fogColor, new Vector3(color.X, color.Y, color.Z), kept), color.W);
    }
}
