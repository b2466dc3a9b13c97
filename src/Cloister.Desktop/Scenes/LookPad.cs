using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Desktop.Scenes;

/// <summary>The walk room's look area: it gathers the pointer's drag over it until the drag is taken.</summary>
public sealed class LookPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, ILookSurface
{
    private Vector2 pending;

    public void OnPointerDown(PointerEventData eventData) => pending = Vector2.Zero;

    public void OnPointerUp(PointerEventData eventData) => pending = Vector2.Zero;

    public void OnDrag(PointerEventData eventData) => pending += eventData.Delta;

    /// <summary>The drag since the last call, in pixels.</summary>
    public Vector2 TakeDelta()
    {
        var delta = pending;
        pending = Vector2.Zero;
        return delta;
    }
}
