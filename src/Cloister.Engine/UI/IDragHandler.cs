namespace Cloister.Engine.UI;

/// <summary>Receives pointer events routed to its object or to an object below it that has no handler of its own.</summary>
public interface IDragHandler
{
    /// <summary>The pointer that went down on the element moved.</summary>
    void OnDrag(PointerEventData eventData);
}
