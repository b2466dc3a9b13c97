using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.UI;

/// <summary>One pointer as the interface sees it. The engine keeps one per pointer and reuses it from frame to frame.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer identifier.</summary>
    public const int MouseId = -1;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The touch's finger identifier, or <see cref="MouseId"/> for the mouse.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is now, in screen pixels (origin bottom-left, Y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement, for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsDown { get; internal set; }

    /// <summary>The object that took the press (its pointer-down handler, else its click handler).</summary>
    public GameObject? PressTarget { get; internal set; }

    internal GameObject? UpTarget { get; set; }

    internal GameObject? ClickTarget { get; set; }

    internal GameObject? DragTarget { get; set; }

    internal bool Dragging { get; set; }

    internal void Clear()
    {
        IsDown = Dragging = false;
        PressTarget = UpTarget = ClickTarget = DragTarget = null;
        Delta = Vector2.Zero;
    }
}
