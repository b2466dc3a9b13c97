namespace Cloister.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to the state named <see cref="To"/> when every condition holds
/// and, if <see cref="HasExitTime"/>, the source state has played up to <see cref="ExitTime"/>.
/// The two states are cross-faded over <see cref="Duration"/> seconds; a layer in a transition starts no other.
/// A transition with neither conditions nor an exit time never fires.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition()
    {
    }

    public AnimatorTransition(string to, float duration, params AnimatorCondition[] conditions)
    {
        To = to;
        Duration = duration;
        Conditions.AddRange(conditions);
    }

    /// <summary>Name of the destination state in the same layer.</summary>
    public string To { get; set; } = "";

    public List<AnimatorCondition> Conditions { get; set; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalized time of the source state (1 = one full play of its clip; it keeps growing while a clip loops)
    /// from which the transition may fire.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>For transitions from any state: whether the transition may restart its own destination state.</summary>
    public bool CanTransitionToSelf { get; set; }
}
