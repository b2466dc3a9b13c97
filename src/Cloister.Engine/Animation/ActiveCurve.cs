namespace Cloister.Engine.Animation;

/// <summary>Keys of the active flag of a descendant by relative path; each key's value holds until the next.</summary>
public sealed class ActiveCurve
{
    public string Path { get; set; } = "";

    public List<BoolKey> Keys { get; set; } = new();
}
