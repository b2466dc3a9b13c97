namespace Cloister.Engine.Animation;

/// <summary>A transition with its destination state and its conditions' parameters looked up once.</summary>
internal sealed class CompiledTransition(AnimatorTransition data, int target, int[] parameters)
{
    public AnimatorTransition Data { get; } = data;

    /// <summary>Index of the destination state in its layer, or -1 when the name matches none.</summary>
    public int Target { get; } = target;

    /// <summary>Parameter index of each condition, -1 when the name matches none (the condition never holds).</summary>
    public int[] Parameters { get; } = parameters;
}
