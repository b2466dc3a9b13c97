/*
 * Lends the controller's shared buttons to whichever object is picked up: Start caches them,
 * Interact binds use and throw to this object, and Throw hides both again.
 */
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>An object taken into the hands: the action button gives way to the use and throw buttons, bound to it.</summary>
public class pickableObject : interactable
{
    public Button? interactionbtn;
    public Button? usebtn;
    public Button? throwbtn;

    protected override void Start()
    {
        var controller = Gameplay.Controller;
        interactionbtn = controller.Interactionbtn;
        usebtn = controller.UseBtn;
        throwbtn = controller.Throwbtn;
    }

    public override void Interact()
    {
        base.Interact();
        Required(interactionbtn).GameObject.SetActive(false);
        var use = Required(usebtn);
        use.GameObject.SetActive(true);
        var toss = Required(throwbtn);
        toss.GameObject.SetActive(true);
        // The buttons are shared through the controller, so listeners left by an object picked up
        // earlier must go first, or one press would also call that object's Use or Throw.
        use.OnClick.RemoveAllListeners();
        toss.OnClick.RemoveAllListeners();
        use.OnClick.AddListener(Use);
        toss.OnClick.AddListener(Throw);
    }

    public override void Use() => Log.Info("use");

    public virtual void Throw()
    {
        interacted = false;
        Required(usebtn).GameObject.SetActive(false);
        Required(throwbtn).GameObject.SetActive(false);
    }
}
