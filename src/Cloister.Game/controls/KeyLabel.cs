using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Game.Controls;

/// <summary>A button's label and the action whose key it shows after its text on the desktop: "Action [E]".</summary>
public sealed class KeyLabel : IDeepCopy
{
    public Label? Label;

    public GameAction Action;

    public object DeepCopy(Func<object?, object?> map) => new KeyLabel { Label = (Label?)map(Label), Action = Action };
}
