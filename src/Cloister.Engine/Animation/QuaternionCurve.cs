namespace Cloister.Engine.Animation;

/// <summary>Rotation keys of the animated object or of a descendant by relative path; interpolated spherically.</summary>
public sealed class QuaternionCurve
{
    public string Path { get; set; } = "";

    public List<QuaternionKey> Keys { get; set; } = new();
}
