using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.UI;

/// <summary>
/// Places an interface element inside its parent's rectangle. Anchors are fractions of the parent (0,0 is its
/// bottom-left corner, 1,1 its top-right); the pivot is a fraction of the element itself; the size delta and
/// the anchored position are in the canvas's reference units. With both anchors at one point the size delta
/// is the element's size; with anchors apart it is added to the span between them.
/// The engine lays every element out before pointers are routed and again after the frame's late updates.
/// </summary>
public sealed class UIRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchors' reference point, in units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Clips what lies below this element to its rectangle (a scroll view's viewport).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The element's rectangle in screen pixels at the last layout.</summary>
    public ScreenRect Rect { get; internal set; }

    /// <summary>Pixels per unit of the canvas it was laid out in.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Product of the alphas of the canvas groups above it (itself included).</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Whether every canvas group above it lets pointers hit it.</summary>
    public bool BlocksRaycasts { get; internal set; } = true;

    /// <summary>Whether every canvas group above it lets its controls react.</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>Whether <see cref="ClipRect"/> limits what of it is drawn and hit.</summary>
    public bool IsClipped { get; internal set; }

    public ScreenRect ClipRect { get; internal set; }

    /// <summary>The canvas it belongs to at the last layout; none when it is not under an active canvas.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Size in screen pixels that anchors and size delta give inside a parent of the given rectangle.</summary>
    public ScreenRect Place(ScreenRect parent, float scale)
    {
        float x0 = parent.X + AnchorMin.X * parent.Width, x1 = parent.X + AnchorMax.X * parent.Width;
        float y0 = parent.Y + AnchorMin.Y * parent.Height, y1 = parent.Y + AnchorMax.Y * parent.Height;
        float width = x1 - x0 + SizeDelta.X * scale, height = y1 - y0 + SizeDelta.Y * scale;
        float pivotX = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X * scale;
        float pivotY = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y * scale;
        return new ScreenRect(pivotX - width * Pivot.X, pivotY - height * Pivot.Y, width, height);
    }

    /// <summary>Whether a screen point lies on the visible part of the element.</summary>
    public bool Covers(Vector2 point) => Rect.Contains(point) && (!IsClipped || ClipRect.Contains(point));

    /// <summary>Fills its parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Moves the laid-out rectangle by screen pixels until the next layout catches up.</summary>
    internal void Shift(Vector2 pixels) => Rect = Rect with { X = Rect.X + pixels.X, Y = Rect.Y + pixels.Y };
}
