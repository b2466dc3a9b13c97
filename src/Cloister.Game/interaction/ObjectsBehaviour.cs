using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>Entry points for scene-wired events; only <see cref="PickObjects"/> acts, the others are hooks left empty.</summary>
public class ObjectsBehaviour : Behaviour
{
    public Transform? PickObject;

    /// <summary>Moves <see cref="PickObject"/> to the pose of the player's hands.</summary>
    public virtual void PickObjects()
    {
        var controller = Gameplay.Controller;
        var hands = controller.Required(controller.playerHands);
        var target = Required(PickObject);
        target.Position = hands.Position;
        target.Rotation = hands.Rotation;
    }

    public virtual void ThrowObjects()
    {
    }

    public virtual void AttackObjects()
    {
    }

    public virtual void ShowUI(Transform pickableObjects)
    {
    }
}
