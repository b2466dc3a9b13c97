using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Sound;

namespace Cloister.Game.Interaction;

/// <summary>A pickable object that, while held, is the player's current key; only the throw button is offered for it.</summary>
public class key : PickAbleObjects
{
    public override void Interact()
    {
        if (RefusesToPick()) return;
        base.Interact();
        interacted = true;
        var controller = Gameplay.Controller;
        controller.CurrentKey = this;
        Gameplay.Required(glow, nameof(glow), this).GameObject.SetActive(false);
        Gameplay.Required(useBtn, nameof(useBtn), this).GameObject.SetActive(false);
        SoundCues.Play(this, SoundCue.KeyPickup);
        FireConditionalEvent();
    }

    /// <summary>Keys are not pushed away: the use button only reads "Throw".</summary>
    public override void Use()
    {
        var button = Gameplay.Required(useBtn, nameof(useBtn), this).Transform;
        Gameplay.Required(button.ChildCount > 0 ? button.GetChild(0).GetComponent<Label>() : null, "The use button's label", this).Text = "Throw";
    }

    /// <summary>Drops the key where it is held; no key is held afterwards.</summary>
    public override void Throw()
    {
        base.Throw();
        interacted = false;
        Gameplay.Required(glow, nameof(glow), this).GameObject.SetActive(true);
        Gameplay.Controller.CurrentKey = null;
    }

    /// <summary>Lets the key fall freely where it is, box collider on, and offered again.</summary>
    public void Unfreeze()
    {
        var body = Gameplay.Required(GetComponent<Rigidbody>(), "The rigid body", this);
        body.Constraints = RigidbodyConstraints.None;
        body.IsKinematic = false;
        body.UseGravity = true;
        Gameplay.Required(GetComponent<BoxCollider>(), "The box collider", this).Enabled = true;
        interacted = false;
    }
}
