namespace Cloister.Engine.Animation;

/// <summary>
/// Keys of a vector property on the animated object (empty <see cref="Path"/>) or on a descendant named by a
/// relative path such as "Door/Hinge". Values between keys are interpolated linearly.
/// </summary>
public sealed class Vector3Curve
{
    public string Path { get; set; } = "";

    public List<Vector3Key> Keys { get; set; } = new();
}
