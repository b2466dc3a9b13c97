using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.UI;

/// <summary>
/// Shows part of a larger <see cref="Content"/> through a <see cref="Viewport"/> (its own rectangle when none is
/// set), which clips what lies below it. Dragging anywhere on it, or turning the mouse wheel over it, moves the
/// content, which stays within reach: it never moves past its own edges, and content smaller than the viewport
/// does not move. The content can be switched for another at any time.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler
{
    private UIRect? viewport;

    /// <summary>The element moved by scrolling; an element below the viewport.</summary>
    public UIRect? Content { get; set; }

    public UIRect? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (IsActiveAndEnabled) ClipViewport();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Units the content moves per step of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    protected internal override void OnEnable() => ClipViewport();

    public void OnDrag(PointerEventData eventData) => MoveBy(eventData.Delta);

    /// <summary>Rolling the wheel away from the player moves the content down, bringing its upper part into view.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var view = ViewRect();
        float pixels = eventData.ScrollDelta * ScrollSensitivity * (view?.Scale ?? 1f);
        MoveBy(Vertical ? new Vector2(0f, -pixels) : new Vector2(pixels, 0f));
    }

    /// <summary>Moves the content by screen pixels, as far as its edges allow.</summary>
    public void MoveBy(Vector2 pixels)
    {
        if (Content is not { } content || ViewRect() is not { } view) return;
        var c = content.Rect;
        var v = view.Rect;
        float dx = Horizontal ? Reach(pixels.X, c.X, c.XMax, v.X, v.XMax) : 0f;
        float dy = Vertical ? Reach(pixels.Y, c.Y, c.YMax, v.Y, v.YMax) : 0f;
        if (dx == 0f && dy == 0f) return;
        float scale = content.Scale > 0f ? content.Scale : 1f;
        content.AnchoredPosition += new Vector2(dx, dy) / scale;
        content.Shift(new Vector2(dx, dy));
    }

    /// <summary>The part of a move that keeps content at least as large as the view covering it.</summary>
    private static float Reach(float move, float contentMin, float contentMax, float viewMin, float viewMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin) return 0f;
        float lowest = viewMax - contentMax;
        float highest = viewMin - contentMin;
        return Math.Clamp(move, MathF.Min(lowest, 0f), MathF.Max(highest, 0f));
    }

    private UIRect? ViewRect() => viewport ?? GetComponent<UIRect>();

    private void ClipViewport()
    {
        if (ViewRect() is { } view) view.ClipsChildren = true;
    }
}
