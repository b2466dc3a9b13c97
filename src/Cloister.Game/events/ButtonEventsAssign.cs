using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Interaction;

namespace Cloister.Game.Events;

/// <summary>Shows an on-screen button that fires this component's events once and then hides itself.</summary>
public sealed class ButtonEventsAssign : Behaviour
{
    public Button? Button;
    public SceneEvent? OnButtonClick = new();
    public ConditionalTriggerEvents? ConditionalEvents;

    /// <summary>Shows <see cref="Button"/> with <see cref="Events"/> as its only code-added click listener.</summary>
    public void AssignEvents()
    {
        var button = Button.OrNone();
        if (button is null)
        {
            Log.Error("Button Not Assigned");
            return;
        }
        button.GameObject.SetActive(true);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Events);
    }

    /// <summary>The click: the plain event, the conditional one, then the button hides.</summary>
    public void Events()
    {
        OnButtonClick?.Invoke();
        ConditionalEvents.OrNone()?.OnEvent();
        Required(Button.OrNone(), nameof(Button)).GameObject.SetActive(false);
    }

    public void AddConditionalEvent(ConditionalTriggerEvents conditional) => ConditionalEvents = conditional;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
