using System.Numerics;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>One textured quad pushed straight into Raylib's batch, without the binding's allocating helpers.</summary>
internal static class TexturedQuad
{
    /// <summary>The whole of <paramref name="texture"/> on the corners centre ± across ± along (Raylib's axes), its top along +along.</summary>
    public static void Draw(Texture2D texture, Vector3 centre, Vector3 across, Vector3 along, Vector4 color)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(color.X, color.Y, color.Z, color.W);
        Corner(centre - across + along, 0f, 0f);
        Corner(centre - across - along, 0f, 1f);
        Corner(centre + across - along, 1f, 1f);
        Corner(centre + across + along, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
