namespace Cloister.Engine.Animation;

/// <summary>The state a layer plays: its name, normalized time (1 = one play of its clip; grows past 1), and clip length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
