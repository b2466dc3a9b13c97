using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>
/// A keyed door: it opens when the held key is its own (no key set opens it with empty hands); otherwise it
/// hints and stays offered so the player can come back with the key. The key stays in the hands.
/// </summary>
public class MainDoor : interactable
{
    public const string NeedKeyHint = "You need the key to open this door";

    public doorSides door_sides;

    /// <summary>The key that opens this door; none means the door opens while no key is held.</summary>
    public key? MainDoorKey;

    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public override void Interact()
    {
        base.Interact();
        Use();
    }

    public override void Use()
    {
        if (!HoldsMatchingKey())
        {
            Gameplay.Hint(NeedKeyHint);
            interacted = false;
            return;
        }
        anim = GetComponent<Animator>();
        if (door_sides == doorSides.jailDoor) PlayOwnClip();
        else DoorOpening.SetSideBool(door_sides, anim, this);
        Log.Info("Door Animator");
    }

    /// <summary>Sets the animator bool named <paramref name="value"/>.</summary>
    public void Activate(string value) => Required(anim).SetBool(value, true);

    public void ActivateJailDoor() => PlayOwnClip();

    /// <summary>The held key is this door's own; both being none counts.</summary>
    protected bool HoldsMatchingKey() => ReferenceEquals(MainDoorKey.OrNone(), Gameplay.Controller.CurrentKey.OrNone());

    private void PlayOwnClip() => DoorOpening.PlayOnce(GetComponent<LegacyAnimation>(), this);
}
