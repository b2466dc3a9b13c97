namespace Cloister.Engine.Animation;

/// <summary>
/// One layer of an animator controller: a state machine and a weight. Layer 0 is the base; each higher layer
/// overrides, by its weight, the properties that its playing states animate.
/// </summary>
public sealed class AnimatorLayer
{
    public string Name { get; set; } = "";

    /// <summary>Starting weight in [0, 1]; the base layer always counts fully.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Name of the state the layer starts in; empty starts in the first state.</summary>
    public string DefaultState { get; set; } = "";

    public List<AnimatorState> States { get; set; } = new();

    /// <summary>Transitions that may fire from whatever state the layer is in, tested before the current state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = new();
}
