using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>
/// A barred door cut open with the chainsaw: with the chainsaw held the action button shows the chainsaw button,
/// each press of which adds to the cutting progress; the press that finds the bar full opens the door.
/// </summary>
public sealed class AxeDoor : MainDoor
{
    public const string CutHint = "Keep pressing Chainsaw button to cut the bar";
    public const string NeedChainsawHint = "You need the chainsaw to open this door. It cannot open with the key";

    /// <summary>Progress added by each press on top of the frame time.</summary>
    private const float ProgressPerPress = 0.25f;

    /// <summary>Cutting progress at which the bar gives way.</summary>
    [Seconds] public float TimeToOpen = 1f;

    /// <summary>Cutting progress so far; never reset.</summary>
    public float Current_Time;

    /// <summary>The chainsaw button, taken when the chainsaw is used on the door.</summary>
    public Button? btn;

    /// <summary>This door's progress bar.</summary>
    public Slider? slider;

    protected override void Start()
    {
        var bar = Required(slider);
        bar.Max = TimeToOpen;
        bar.Value = 0f;
    }

    public override void Use()
    {
        if (!HoldsMatchingKey())
        {
            Gameplay.Hint(NeedChainsawHint);
            interacted = false;
            return;
        }
        var controller = Gameplay.Controller;
        btn = controller.Required(controller.CutBtn);
        btn.GameObject.SetActive(true);
        interacted = false;
        Gameplay.Hint(CutHint);
    }

    /// <summary>One press of the chainsaw button; the button lists every level's door, so a door out of play ignores it.</summary>
    public void AxeButtonDown()
    {
        if (!IsActiveAndEnabled) return;
        var controller = Gameplay.Controller;
        if (controller.CurrentKey.OrNone()?.GetComponent<Animator>() is not { } saw) return;
        saw.SetBool("ChainSawOn", true);
        if (!controller.Required(controller.Interactionbtn).GameObject.ActiveSelf)
        {
            ChainsawButton.GameObject.SetActive(false);
            interacted = false;
            return;
        }
        var bar = Required(slider);
        if (Current_Time < TimeToOpen)
        {
            Current_Time += Time.DeltaTime + ProgressPerPress;
            bar.Value = Current_Time;
            return;
        }
        bar.GameObject.SetActive(false);
        PerformAction();
        ChainsawButton.GameObject.SetActive(false);
        Gameplay.Hint("");
    }

    /// <summary>Plays the bar's clip (on the door's grandparent or above it) once and takes the door out of the probe's reach.</summary>
    public void PerformAction()
    {
        var holder = Transform.Parent?.Parent;
        DoorOpening.PlayOnce(holder?.GetComponentInParent<LegacyAnimation>(), this);
        Required(GetComponent<BoxCollider>()).Enabled = false;
    }

    private Button ChainsawButton => Required(btn);
}
