namespace Cloister.Engine.Animation;

/// <summary>A keyframe of an active-flag curve; the flag holds until the next key.</summary>
public sealed class BoolKey : ITimedKey
{
    public BoolKey()
    {
    }

    public BoolKey(float time, bool value)
    {
        Time = time;
        Value = value;
    }

    public float Time { get; set; }

    public bool Value { get; set; }
}
