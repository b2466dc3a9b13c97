using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Scenes;
using Cloister.Game.Interaction;

namespace Cloister.Game.Events;

/// <summary>
/// A trigger volume that fires its events when a collider bearing the first of <see cref="TriggerTags"/> enters or
/// leaves: the plain event first, then the conditional one (which needs the task flag).
/// </summary>
public sealed class TriggerEvents : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>Only the first entry is compared; an empty list never fires.</summary>
    public string[]? TriggerTags = [GameTags.Player];

    public SceneEvent? OnTriggerEnterEvent = new();
    public SceneEvent? OnTriggerExitEvent = new();
    public ConditionalTriggerEvents? OnEnterConditionalEvents;
    public ConditionalTriggerEvents? OnExitConditionalEvents;

    public void AddOnEnterConditionalEvent(ConditionalTriggerEvents conditional) => OnEnterConditionalEvents = conditional;

    public void AddOnExitConditionalEvent(ConditionalTriggerEvents conditional) => OnExitConditionalEvents = conditional;

    public void RemoveOnEnterConditionalEvent() => OnEnterConditionalEvents = null;

    public void RemoveOnExitConditionalEvent() => OnExitConditionalEvents = null;

    /// <summary>Whether <paramref name="other"/>'s object bears the first tag of <see cref="TriggerTags"/>.</summary>
    public bool CheckTags(Collider other)
    {
        var tags = Required(TriggerTags);
        return tags.Length > 0 && other.GameObject.CompareTag(tags[0]);
    }

    public void OnTriggerEnter(Collider other) => Fire(other, OnTriggerEnterEvent, OnEnterConditionalEvents);

    public void OnTriggerExit(Collider other) => Fire(other, OnTriggerExitEvent, OnExitConditionalEvents);

    private void Fire(Collider other, SceneEvent? plain, ConditionalTriggerEvents? conditional)
    {
        if (!CheckTags(other)) return;
        plain?.Invoke();
        conditional.OrNone()?.OnEvent();
    }
}
