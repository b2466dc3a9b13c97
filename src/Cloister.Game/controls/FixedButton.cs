using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Game.Controls;

/// <summary>Records whether a pointer holds the control down.</summary>
public sealed class FixedButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed;

    public void OnPointerDown(PointerEventData eventData) => Pressed = true;

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;
}
