using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Flow;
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
        Required(glow).GameObject.SetActive(false);
        Required(useBtn).GameObject.SetActive(false);
        SoundCues.Play(this, SoundCue.KeyPickup);
        FireConditionalEvent();
    }

    /// <summary>Keys are not pushed away: the use button only reads "Throw".</summary>
    public override void Use()
    {
        var button = Required(useBtn).Transform;
        Required(button.ChildCount > 0 ? button.GetChild(0).GetComponent<Label>() : null).Text = "Throw";
    }

    /// <summary>Drops the key where it is held; no key is held afterwards.</summary>
    public override void Throw()
    {
        base.Throw();
        interacted = false;
        Required(glow).GameObject.SetActive(true);
        Gameplay.Controller.CurrentKey = null;
    }

    /// <summary>Lets the key fall freely where it is, box collider on, and offered again.</summary>
    public void Unfreeze()
    {
        var body = Required(GetComponent<Rigidbody>());
        body.Constraints = RigidbodyConstraints.None;
        body.IsKinematic = false;
        body.UseGravity = true;
        Required(GetComponent<BoxCollider>()).Enabled = true;
        interacted = false;
    }
}
