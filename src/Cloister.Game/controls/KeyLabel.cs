namespace Cloister.Game.Controls;

/// <summary>A button's label and the action whose key it shows after its text on the desktop: "Action [E]".</summary>
public sealed class KeyLabel
{
    public Cloister.Engine.UI.Label? Label;

    public GameAction Action;
}
