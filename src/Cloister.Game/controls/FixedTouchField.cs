using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Game.Controls;

/// <summary>
/// A screen area that turns a drag into a per-frame look delta in screen pixels. The pressing pointer's identifier
/// indexes this frame's list of touches; the mouse, or an index past the end of the list, reads the mouse position.
/// </summary>
public class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler, ILookSurface
{
    /// <summary>Pointer movement since the previous frame; zero while not pressed.</summary>
    public Vector2 TouchDist;

    /// <summary>Where the pointer was at the previous frame.</summary>
    public Vector2 PointerOld;

    protected int PointerId;

    public bool Pressed;

    [RuntimeState] private InputState? input;

    public void OnPointerDown(PointerEventData eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;

    protected override void Awake() => input = World!.GetOrAddSystem<InputState>();

    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var p = PointerId >= 0 && PointerId < input!.TouchCount ? input.GetTouch(PointerId).Position : input!.MousePosition;
        TouchDist = p - PointerOld;
        PointerOld = p;
    }
}
