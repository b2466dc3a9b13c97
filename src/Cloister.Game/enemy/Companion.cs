using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Game.Enemy;

/// <summary>A companion that walks on the navigation mesh to where the player stands whenever a scene event asks.</summary>
public sealed class Companion : Behaviour
{
    /// <summary>Sends the companion's agent to the player's current position; it does not follow the player afterwards.</summary>
    public void CompanionDestination()
    {
        var player = Required(Gameplay.Controller.Player);
        var agent = Required(GetComponent<NavMeshAgent>());
        agent.Destination = player.Transform.Position;
    }
}
