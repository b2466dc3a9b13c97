using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>
/// The interaction probe on the player: every frame a ray from the player's camera finds the object under the
/// crosshair and, when it can be acted on, shows the action button bound to that object's Interact.
/// </summary>
public sealed class Player : Behaviour
{
    /// <summary>Length of the probe ray in world units.</summary>
    public float interactabelRange = 12f;

    /// <summary>The layers the probe ray can hit.</summary>
    public LayerMask InteractableMask;

    private Camera? camera;
    private Button? actionbtn;

    protected override void Start()
    {
        camera = GetComponentInChildren<Camera>();
        actionbtn = Gameplay.Controller.Interactionbtn;
    }

    protected override void Update()
    {
        var eye = Required(camera).Transform;
        if (!this.Physics().Raycast(eye.Position, eye.Forward, out var hit, interactabelRange, InteractableMask))
        {
            ActionButton.GameObject.SetActive(false);
            Gameplay.Hint("");
            return;
        }
        var target = hit.Collider.GetComponent<interactable>();
        if (target is null || target.interacted) return;
        target.PickableObject = hit.Transform;
        var button = ActionButton;
        button.GameObject.SetActive(true);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(target.InteractAction);
    }

    private Button ActionButton => Required(actionbtn);
}
