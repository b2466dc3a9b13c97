namespace Cloister.Engine.UI;

/// <summary>Receives pointer events routed to its object or to an object below it that has no handler of its own.</summary>
public interface IPointerClickHandler
{
    /// <summary>A pointer went down and was let go on the same element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
