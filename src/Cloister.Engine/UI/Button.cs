using Cloister.Engine.Scenes;

namespace Cloister.Engine.UI;

/// <summary>A push button: a press and release on it while it is interactable fires <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Fired on every click: the scene's listeners, then those added by code.</summary>
    public SceneEvent OnClick = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button as a pointer would (keyboard shortcuts use this); nothing happens while it is hidden or not interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
