/*
 * Paints a square sprite in code by computing, for each pixel, how much of it a shape covers. The
 * constructor makes the picture white and fully transparent, and drawing then changes only alpha.
 * Most shapes hand Shape a function giving the distance inside their edge, while Glow computes its
 * own falloff; both write through Blend. Drawing calls return the canvas so that they can be
 * chained, ending with Image.
 */
using System.Numerics;

namespace Cloister.Engine.Rendering;

/// <summary>Draws white shapes with soft edges into a sprite's alpha; shapes merge by taking the larger coverage.</summary>
internal sealed class SpriteCanvas
{
    private readonly SpriteImage image;

    public SpriteCanvas(int size)
    {
        image = new SpriteImage(size, size);
        // Steps over the fourth byte of each pixel, leaving alpha at 0 until a shape covers it.
        for (int i = 0; i < image.Rgba.Length; i += 4) image.Rgba[i] = image.Rgba[i + 1] = image.Rgba[i + 2] = 255;
    }

    public SpriteImage Image => image;

    /// <summary>Coordinates in shape calls run from 0 to 1 across the sprite, y downward.</summary>
    public SpriteCanvas Circle(float cx, float cy, float radius) =>
        Shape(p => radius - Vector2.Distance(p, new Vector2(cx, cy)));

    /// <summary>
    /// The band is centred on the radius: radius 0.45 and thickness 0.05 cover 0.425 to 0.475.
    /// </summary>
    public SpriteCanvas Ring(float cx, float cy, float radius, float thickness) =>
        Shape(p => thickness / 2f - MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius));

    public SpriteCanvas Rect(float x0, float y0, float x1, float y1) =>
        Shape(p => MathF.Min(MathF.Min(p.X - x0, x1 - p.X), MathF.Min(p.Y - y0, y1 - p.Y)));

    /// <summary>A stroke of round ends from (x0, y0) to (x1, y1).</summary>
    public SpriteCanvas Line(float x0, float y0, float x1, float y1, float thickness) =>
        Shape(p => thickness / 2f - DistanceToSegment(p, new Vector2(x0, y0), new Vector2(x1, y1)));

    /// <summary>Brightness falling off from the centre: a soft glow.</summary>
    public SpriteCanvas Glow()
    {
        int n = image.Width;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            var p = new Vector2((x + 0.5f) / n, (y + 0.5f) / n);
            // Falls from 1 at the centre to 0 at distance 0.5, so the corners stay clear; halfway
            // out t is 0.5 and the squared coverage 0.25.
            float t = Math.Clamp(1f - Vector2.Distance(p, new Vector2(0.5f, 0.5f)) * 2f, 0f, 1f);
            Blend(x, y, t * t);
        }
        return this;
    }

    private SpriteCanvas Shape(Func<Vector2, float> signedInside)
    {
        int n = image.Width;
        float pixel = 1f / n;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float inside = signedInside(new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel));
            // Softens the edge over one pixel: a centre right on the edge gets 0.5, half a pixel
            // inside gets 1 and half a pixel outside 0.
            Blend(x, y, Math.Clamp(inside / pixel + 0.5f, 0f, 1f));
        }
        return this;
    }

    private void Blend(int x, int y, float coverage)
    {
        int i = (y * image.Width + x) * 4 + 3;
        // Taking the maximum makes the order of shapes irrelevant and keeps overlaps from adding
        // up. Coverage must be within 0 to 1 to fit the byte, so callers clamp it first.
        image.Rgba[i] = Math.Max(image.Rgba[i], (byte)MathF.Round(coverage * 255f));
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping to the segment's ends is what rounds a stroke's tips. A segment of almost no
        // length counts as the point a, which avoids dividing by zero.
        float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
