using Cloister.Engine.Core;
using Cloister.Engine.Input;

namespace Cloister.Game.Menus;

/// <summary>Closes the panel it sits on when the back key (Escape) is let go.</summary>
public sealed class GoAwayAtEscapeKey : Behaviour
{
    private InputState? input;

    protected override void Awake() => input = InputState.For(World!);

    protected override void Update()
    {
        if (input!.BackReleased) GameObject.SetActive(false);
    }
}
