namespace Cloister.Engine.Animation;

/// <summary>A state of a layer's state machine: the clip it plays, its speed and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    public AnimatorState()
    {
    }

    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; set; } = "";

    /// <summary>The clip played in this state; none leaves the animated properties at their rest values.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; set; } = new();
}
