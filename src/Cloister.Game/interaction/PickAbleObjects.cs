using Cloister.Game.Flow;
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Controls;

namespace Cloister.Game.Interaction;

/// <summary>
/// A pickable object that is placed in the hand anchor while held: frozen, kinematic and without its box collider.
/// The throw button drops it where it is; the use button drops it with a push along the hands' forward axis.
/// </summary>
public class PickAbleObjects : pickableObject
{
    public const string OneAtATimeHint = "You can pick only one object at a time";

    /// <summary>Local position inside the hand anchor while held.</summary>
    public Vector3 position;

    /// <summary>Local Euler angles in degrees inside the hand anchor while held.</summary>
    public Vector3 rotation;

    /// <summary>The hand anchor; the hands are full while it has a child.</summary>
    public Transform? parent;

    public Button? useBtn;

    /// <summary>Highlight shown while the object lies in the level.</summary>
    public Transform? glow;

    private Rigidbody? object_rb;

    protected override void Start()
    {
        base.Start();
        useBtn = Gameplay.Controller.UseBtn;
    }

    public override void Interact()
    {
        if (RefusesToPick()) return;
        base.Interact();
        Pick();
        Required(Required(useBtn).GetComponent<Image>()).Sprite =
            Gameplay.Controller.throwsprite;
        interacted = true;
    }

    /// <summary>Places the object in the empty hand anchor, frozen and kinematic, and shows the throw button.</summary>
    public void Pick()
    {
        var hands = Required(parent);
        if (hands.ChildCount > 0) return;
        Required(glow).GameObject.SetActive(false);
        Log.Info("Pick Calling");
        var held = Required(PickableObject);
        var body = object_rb = Required(held.GetComponent<Rigidbody>());
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.IsKinematic = true;
        body.UseGravity = false;
        Required(held.GetComponent<BoxCollider>()).Enabled = false;
        held.SetParent(hands, true);
        var follower = Follower;
        follower.Enabled = true;
        follower.currentview = held;
        var pose = Required(held.GetComponent<PickAbleObjects>());
        held.LocalPosition = pose.position;
        body.UseGravity = false;
        body.IsKinematic = true;
        held.LocalRotation = Rotation.Euler(pose.rotation);
        var controller = Gameplay.Controller;
        controller.Required(controller.throwBtn).SetActive(true);
        Log.Info(controller.TaskCompleted.ToString());
        if (FireConditionalEvent()) Log.Info(controller.TaskCompleted.ToString());
    }

    /// <summary>Drops the object, then pushes it along the hand anchor's forward axis.</summary>
    public override void Use()
    {
        Throw();
        var hands = Required(parent);
        Required(GetComponent<Rigidbody>()).AddForce(hands.Forward * 5f, ForceMode.Impulse);
        interacted = false;
    }

    /// <summary>Drops the object where it is held: unparented, physics and box collider back on.</summary>
    public override void Throw()
    {
        Follower.Enabled = false;
        interacted = false;
        base.Throw();
        var held = Required(PickableObject);
        held.SetParent(null, true);
        var body = Required(object_rb);
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Constraints = RigidbodyConstraints.None;
        Required(held.GetComponent<BoxCollider>()).Enabled = true;
        var controller = Gameplay.Controller;
        controller.Required(controller.throwBtn).SetActive(false);
        Required(glow).GameObject.SetActive(true);
    }

    /// <summary>The easing component on the gameplay controller's object, which follows the held object.</summary>
    private cameraMove Follower
    {
        get
        {
            var controller = Gameplay.Controller;
            return controller.Required(controller.GetComponent<cameraMove>());
        }
    }

    /// <summary>A key is held or the hands are full: the hint says so and nothing is picked.</summary>
    protected bool RefusesToPick()
    {
        if (!Gameplay.Controller.CurrentKey.Alive() && Required(parent).ChildCount == 0) return false;
        Gameplay.Hint(OneAtATimeHint);
        return true;
    }
}
