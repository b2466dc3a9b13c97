using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Game.Events;

/// <summary>A Halloween-mode volume: whatever enters fires <see cref="checkEvent"/>'s event while the task flag is set.</summary>
public sealed class TriggerChecker : Behaviour, ITriggerEnterHandler
{
    private const int HalloweenMode = 1;

    public ConditionalTriggerEvents? checkEvent;

    public void OnTriggerEnter(Collider other)
    {
        if (KeepboxManager.ModePref != HalloweenMode || !Gameplay.Controller.TaskCompleted) return;
        var conditional = Required(checkEvent.OrNone(), nameof(checkEvent));
        conditional.Required(conditional.OnTriggerEvent).Invoke();
    }
}
