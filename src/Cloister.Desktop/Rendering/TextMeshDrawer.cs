/*
 * Lays out a mesh's text line by line in local units and submits one textured quad per visible
 * glyph. GlyphText measures lines and decodes codepoints, the font supplies atlas rectangles and
 * offsets, and Corner maps each local corner into Raylib's space. Empty text or zero alpha returns
 * before any rlgl state is touched.
 */
using System.Numerics;
using Cloister.Engine.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>Draws text meshes as textured glyph quads in their object's XY plane.</summary>
public static unsafe class TextMeshDrawer
{
    public static void Draw(TextMesh mesh, Font font)
    {
        string text = mesh.Text;
        if (string.IsNullOrEmpty(text) || mesh.Color.A <= 0f) return;
        var m = mesh.Transform.LocalToWorld;
        // Rows of the matrix hold the object's position and axes; the axes stay unnormalised so
        // its scale reaches the glyphs.
        var origin = new Vector3(m.M41, m.M42, m.M43);
        var right = new Vector3(m.M11, m.M12, m.M13);
        var up = new Vector3(m.M21, m.M22, m.M23);
        float pixel = mesh.LineHeight / font.BaseSize;
        float lineHeight = mesh.LineHeight;
        float blockWidth = GlyphText.BlockWidth(font, text) * pixel;
        float blockHeight = GlyphText.LineCount(text) * lineHeight;
        int anchor = (int)mesh.Anchor;
        // Anchors count row by row from the top left: 4 gives alignX 0.5 and top at half the block
        // height, centring the block on the origin.
        float alignX = (anchor % 3) * 0.5f;
        float top = (anchor / 3) * 0.5f * blockHeight;
        var color = RaylibSpace.Color(mesh.Color);
        float texW = font.Texture.Width, texH = font.Texture.Height, pad = font.GlyphPadding;

        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(font.Texture.Id);
        float lineTop = top;
        for (int i = 0; i <= text.Length; i++)
        {
            float lineWidth = GlyphText.LineWidth(font, text, i, out int end) * pixel;
            float pen = -alignX * blockWidth + (blockWidth - lineWidth) * alignX;
            while (i < end)
            {
                int cp = GlyphText.NextCodepoint(text, ref i);
                int g = Raylib.GetGlyphIndex(font, cp);
                var rec = font.Recs[g];
                var info = font.Glyphs[g];
                if (cp != ' ' && rec.Width > 0)
                {
                    // Quad and texture coordinates grow by the same padding, so the glyph keeps
                    // its size.
                    float x0 = pen + (info.OffsetX - pad) * pixel, x1 = x0 + (rec.Width + 2 * pad) * pixel;
                    float y0 = lineTop - (info.OffsetY - pad) * pixel, y1 = y0 - (rec.Height + 2 * pad) * pixel;
                    float u0 = (rec.X - pad) / texW, u1 = (rec.X + rec.Width + pad) / texW;
                    float v0 = (rec.Y - pad) / texH, v1 = (rec.Y + rec.Height + pad) / texH;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    Corner(origin, right, up, x0, y0, u0, v0);
                    Corner(origin, right, up, x0, y1, u0, v1);
                    Corner(origin, right, up, x1, y1, u1, v1);
                    Corner(origin, right, up, x1, y0, u1, v0);
                    Rlgl.End();
                }
                pen += GlyphText.Advance(font, cp) * pixel;
            }
            lineTop -= lineHeight;
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 origin, Vector3 right, Vector3 up, float x, float y, float u, float v)
    {
        var p = RaylibSpace.Point(origin + right * x + up * y);
        // The texture coordinate must come first, because rlgl attaches the current one to the
        // next vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
