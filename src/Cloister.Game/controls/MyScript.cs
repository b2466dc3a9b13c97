using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Game.Controls;

/// <summary>Hands the joystick and the touch field to the player's first-person controller every frame, unscaled.</summary>
public sealed class MyScript : Behaviour
{
    public FixedTouchField? TouchField;

    public FixedJoystick? MoveJoystick;

    private FirstPersonController? FPS;

    protected override void Start() => FPS = GetComponent<FirstPersonController>();

    protected override void Update()
    {
        FPS!.LookInput = TouchField!.TouchDist;
        FPS.MovementInput = MoveJoystick!.Direction;
    }
}
