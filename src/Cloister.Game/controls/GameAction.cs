namespace Cloister.Game.Controls;

/// <summary>What a bound key does in play.</summary>
public enum GameAction
{
    Forward,
    Back,
    Left,
    Right,
    Action,
    Use,
    Throw,
    Chainsaw,
    Pause,
}
