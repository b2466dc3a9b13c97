namespace Cloister.Engine.Animation;

/// <summary>A named parameter of an animator controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter()
    {
    }

    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; set; } = "";

    public AnimatorParameterType Type { get; set; }

    /// <summary>Starting value of a bool parameter.</summary>
    public bool DefaultBool { get; set; }

    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }
}
