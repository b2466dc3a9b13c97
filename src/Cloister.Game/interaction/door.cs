using Cloister.Engine.Animation;

namespace Cloister.Game.Interaction;

/// <summary>A keyless door: the first press of the action button opens it by its animator, and it is never offered again.</summary>
public class door : interactable
{
    public doorSides door_sides;

    public override void Interact()
    {
        base.Interact();
        Use();
    }

    public override void Use()
    {
        DoorOpening.SetSideBool(door_sides, GetComponent<Animator>(), this);
        Log.Info("Door Animator");
    }
}
