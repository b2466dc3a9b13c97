using System.Numerics;

namespace Cloister.Engine.UI;

/// <summary>A rectangle in screen pixels; (X, Y) is its bottom-left corner, Y grows upward.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the left/bottom edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The overlap of both rectangles; empty (zero size) when they do not overlap.</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float w = MathF.Max(0f, MathF.Min(XMax, other.XMax) - x), h = MathF.Max(0f, MathF.Min(YMax, other.YMax) - y);
        return new ScreenRect(x, y, w, h);
    }

    /// <summary>The same rectangle measured from the top-left corner with Y down, as window libraries draw.</summary>
    public ScreenRect FromTop(float screenHeight) => new(X, screenHeight - YMax, Width, Height);
}
