namespace Cloister.Engine.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition()
    {
    }

    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; set; } = "";

    public AnimatorConditionMode Mode { get; set; }

    /// <summary>The value that float and int parameters are compared with.</summary>
    public float Threshold { get; set; }
}
