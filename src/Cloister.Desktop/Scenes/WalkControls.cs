using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Desktop.Scenes;

/// <summary>Feeds the walk room's joystick and look pad to the first-person controller on the same object (added before it, so it runs first).</summary>
public sealed class WalkControls : Behaviour
{
    public FixedJoystick? Joystick { get; set; }

    public LookPad? Look { get; set; }

    protected override void Update()
    {
        if (GetComponent<FirstPersonController>() is not { } controller) return;
        controller.MovementInput = Joystick?.Direction ?? default;
        controller.LookInput = Look?.TakeDelta() ?? default;
    }
}
