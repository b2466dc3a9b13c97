using Cloister.Engine.Core;
using Cloister.Engine.Input;

namespace Cloister.Game.Menus;

/// <summary>
/// Closes the panel it sits on when the back key (Escape) is let go, unless that Escape went to a key-binding
/// button to cancel its wait for a key.
/// </summary>
public sealed class GoAwayAtEscapeKey : Behaviour
{
    [RuntimeState] private InputState? input;
    private int pressedAtFrame = -2;

    protected override void Awake() => input = World!.GetOrAddSystem<InputState>();

    protected override void Update()
    {
        if (input!.BackPressed) pressedAtFrame = Time.FrameCount;
        if (input.BackReleased && pressedAtFrame != KeyBindingButton.EscapeTakenAtFrame) GameObject.SetActive(false);
    }
}
