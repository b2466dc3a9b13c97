/*
 * Walks the UI system's draw order once per frame and paints each visible graphic in screen pixels
 * measured from the top. Draw filters elements, sets the clip and hands images and labels to their
 * own methods. The scissor field carries clip state from one element to the next, so scissor
 * changes must go through Clip.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Raylib_cs;
using Image = Cloister.Engine.UI.Image;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// Draws every active canvas over the 3D view, back to front in the interface's own draw order: images as sprites
/// or flat rectangles, labels glyph by glyph with wrapping and alignment, clipped where a scroll view clips.
/// </summary>
public sealed class UiRenderer(SpriteTextures sprites, Font font)
{
    /// <summary>
    /// The rectangle of the scissor mode now open, or null when none is.
    /// </summary>
    private ScreenRect? scissor;

    public void Draw(World world)
    {
        if (world.GetSystem<UISystem>() is not { } ui) return;
        float screenHeight = world.GetOrAddSystem<InputState>().ScreenHeight;
        var order = ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (!element.GameObject.ActiveInHierarchy || element.GetComponent<Graphic>() is not { IsActiveAndEnabled: true } graphic) continue;
            var color = graphic.DisplayColor;
            if (color.A <= 0f || element.Rect.Width <= 0f || element.Rect.Height <= 0f) continue;
            // Runs for unclipped elements too, passing null, so the previous element's clip does
            // not carry over.
            Clip(element.IsClipped ? element.ClipRect.FromTop(screenHeight) : null);
            var rect = element.Rect.FromTop(screenHeight);
            if (graphic is Image image) DrawImage(image, rect, RaylibSpace.Color(color));
            else if (graphic is Label label) DrawLabel(label, rect, element.Scale, RaylibSpace.Color(color));
        }
        // Closes a clip left open by the last element, which would otherwise cut whatever is drawn
        // next.
        Clip(null);
    }

    private void DrawImage(Image image, ScreenRect rect, Raylib_cs.Color color)
    {
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        // Fill crops the width from the left, and the sprite's source is cropped alike, so it is
        // revealed rather than squeezed: 200 wide at 0.25 shows 50.
        var dest = new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
        if (string.IsNullOrEmpty(image.Sprite))
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }
        var texture = sprites.Get(image.Sprite);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width * fill, texture.Height), dest, Vector2.Zero, 0f, color);
    }

    private void DrawLabel(Label label, ScreenRect rect, float scale, Raylib_cs.Color color)
    {
        var text = label.Shown;
        if (text.IsEmpty) return;
        float size = label.FontSize * scale;
        if (size < 1f) return;
        float perPixel = size / font.BaseSize;
        // GlyphText measures in unscaled font pixels: a 300-wide rect at size 16 with base size 32
        // wraps at 600.
        float maxWidth = label.Wrap ? rect.Width / perPixel : float.PositiveInfinity;

        int lines = 0;
        // Lines are counted first because vertical alignment needs the total; the drawing loop
        // must break with the same maxWidth to agree.
        for (int start = 0; start <= text.Length; lines++) GlyphText.LineEnd(font, text, start, maxWidth, out start);
        int alignment = (int)label.Alignment;
        float alignX = (alignment % 3) * 0.5f;
        float alignY = (alignment / 3) * 0.5f;
        // Three lines of 20 in a height of 100, centred, start 20 down; text taller than the rect
        // gives a negative offset and overflows.
        float y = rect.Y + (rect.Height - lines * size) * alignY;

        for (int start = 0; start <= text.Length; y += size)
        {
            int end = GlyphText.LineEnd(font, text, start, maxWidth, out int next);
            float x = rect.X + (rect.Width - GlyphText.Width(font, text, start, end) * perPixel) * alignX;
            for (int i = start; i < end;)
            {
                int cp = GlyphText.NextCodepoint(text, ref i);
                // Only the drawn position is rounded to whole pixels; x keeps its fraction so
                // rounding errors do not build up along the line.
                if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
                x += GlyphText.Advance(font, cp) * perPixel;
            }
            start = next;
        }
    }

    private void Clip(ScreenRect? rect)
    {
        // Neighbours sharing a clip skip the change, which would make Raylib flush its batch.
        if (rect == scissor) return;
        if (scissor is not null) Raylib.EndScissorMode();
        scissor = rect;
        if (rect is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
