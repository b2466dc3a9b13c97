namespace Cloister.Engine.UI;

/// <summary>Receives pointer events routed to its object or to an object below it that has no handler of its own.</summary>
public interface IScrollHandler
{
    /// <summary>The mouse wheel turned over the element.</summary>
    void OnScroll(PointerEventData eventData);
}
