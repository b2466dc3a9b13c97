namespace Cloister.Engine.Input;

/// <summary>What a finger did in the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
