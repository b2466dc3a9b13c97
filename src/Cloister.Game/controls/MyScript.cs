using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Controls;

/// <summary>
/// Hands the joystick and the touch field, with the keys and the gamepad of <see cref="Bindings"/>, to the
/// player's first-person controller every frame; the look follows the stored sensitivity and invert setting.
/// </summary>
public sealed class MyScript : Behaviour
{
    public FixedTouchField? TouchField;

    public FixedJoystick? MoveJoystick;

    /// <summary>The keyboard and gamepad; may be left unset.</summary>
    public KeyBindings? Bindings;

    private FirstPersonController? FPS;

    protected override void Start() => FPS = GetComponent<FirstPersonController>();

    protected override void Update()
    {
        var look = TouchField!.TouchDist + (Bindings?.StickLook ?? Vector2.Zero);
        FPS!.LookInput = look * GameSettings.LookScale;
        var move = MoveJoystick!.Direction + (Bindings?.Movement ?? Vector2.Zero);
        FPS.MovementInput = move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }
}
