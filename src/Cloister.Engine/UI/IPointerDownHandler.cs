namespace Cloister.Engine.UI;

/// <summary>Receives pointer events routed to its object or to an object below it that has no handler of its own.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
