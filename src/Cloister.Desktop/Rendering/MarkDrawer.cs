using System.Numerics;
using Cloister.Engine.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// Lays decals and blob shadows over what is already drawn, by multiplying: their textures hold a darkening colour
/// already multiplied by its alpha, so a mark darkens lit and unlit surfaces alike and never glows in the dark. They
/// fade into the fog with distance and are skipped beyond <see cref="Reach"/> or behind the eye.
/// </summary>
public sealed class MarkDrawer(Func<string?, Texture2D> textures)
{
    public const string ShadowTexture = "blob-shadow";

    /// <summary>Marks farther than this from the eye, in metres, are not drawn.</summary>
    public const float Reach = 30f;

    // A mark lies this far in front of its surface so that the surface does not hide it.
    private const float Lift = 0.012f;

    public void Draw(RenderScene scene, Vector3 eye, Vector3 forward)
    {
        var decals = scene.Decals;
        var shadows = scene.BlobShadows;
        if (decals.Count == 0 && shadows.Count == 0) return;
        var settings = scene.Settings;
        float fog = settings.FogEnabled ? MathF.Max(0f, settings.FogDensity) : 0f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Multiplied);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.Grounded || s.Strength <= 0.004f) continue;
            float k = s.Strength * Fade(s.GroundPoint, eye, forward, s.CurrentRadius, fog);
            if (k <= 0.004f) continue;
            var n = s.GroundNormal;
            var across = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ)) * s.CurrentRadius;
            var along = Vector3.Cross(across, n);
            Quad(textures(ShadowTexture), s.GroundPoint + n * Lift, across, along, new Vector4(k));
        }
        for (int i = 0; i < decals.Count; i++)
        {
            var d = decals[i];
            if (string.IsNullOrEmpty(d.Texture) || d.Color.A <= 0f) continue;
            var toWorld = d.Transform.LocalToWorld;
            var centre = toWorld.Translation;
            var across = Vector3.TransformNormal(Vector3.UnitX * 0.5f, toWorld);
            var along = Vector3.TransformNormal(Vector3.UnitY * 0.5f, toWorld);
            float k = d.Color.A * Fade(centre, eye, forward, MathF.Max(across.Length(), along.Length()), fog);
            if (k <= 0.004f) continue;
            Quad(textures(d.Texture), centre, across, along, new Vector4(d.Color.R * k, d.Color.G * k, d.Color.B * k, k));
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>How much of a mark at <paramref name="at"/> is seen: none behind the eye or out of reach, less in fog.</summary>
    private static float Fade(Vector3 at, Vector3 eye, Vector3 forward, float radius, float fogDensity)
    {
        var offset = at - eye;
        if (Vector3.Dot(offset, forward) < -radius) return 0f;
        float distance = offset.Length();
        if (distance > Reach + radius) return 0f;
        float f = fogDensity * distance;
        return MathF.Exp(-f * f) * Math.Clamp((Reach + radius - distance) / 4f, 0f, 1f);
    }

    /// <summary>One textured quad with corners centre ± across ± along (engine axes), its texture's top along +along.</summary>
    private static void Quad(Texture2D texture, Vector3 centre, Vector3 across, Vector3 along, Vector4 color) =>
        TexturedQuad.Draw(texture, RaylibSpace.Point(centre), RaylibSpace.Point(across), RaylibSpace.Point(along), color);
}
