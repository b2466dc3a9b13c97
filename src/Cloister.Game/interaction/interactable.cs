using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>Anything the player can act on with the action button; the probe offers it while <see cref="interacted"/> is false.</summary>
public class interactable : Behaviour
{
    /// <summary>The object is being handled (held, opened or used up); the probe does not offer it.</summary>
    public bool interacted;

    /// <summary>The transform the probe last hit on this object: the rigid body's, or the collider's when it has none.</summary>
    public Transform? PickableObject;

    /// <summary>Fired on every <see cref="Interact"/>, whatever the task flag.</summary>
    public ConditionalTriggerEvents? OnInteractEvents;

    [RuntimeState] private Action? interactAction;

    /// <summary>This object's <see cref="Interact"/>, made once so that binding it every frame allocates nothing.</summary>
    internal Action InteractAction => interactAction ??= Interact;

    public virtual void Interact()
    {
        Log.Info("Parent Interact");
        OnInteractEvents.OrNone()?.OnTriggerEvent?.Invoke();
        interacted = true;
    }

    /// <summary>What the object does once acted on; nothing unless a subclass says so.</summary>
    public virtual void Use()
    {
    }

    public void AddConditionalEvent(ConditionalTriggerEvents c) => OnInteractEvents = c;

    public void DeleteConditionalEvent() => OnInteractEvents = null;

    /// <summary>Fires this object's <see cref="ConditionalTriggerEvents"/> if it has one and the task flag is set; true when it fired.</summary>
    protected bool FireConditionalEvent()
    {
        var conditional = GetComponent<ConditionalTriggerEvents>();
        if (conditional is null || !Gameplay.Controller.TaskCompleted) return false;
        conditional.OnEvent();
        return true;
    }
}
