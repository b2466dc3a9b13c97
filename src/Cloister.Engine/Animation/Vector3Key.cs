using System.Numerics;

namespace Cloister.Engine.Animation;

/// <summary>A keyframe of a position, scale or Euler-angle curve.</summary>
public sealed class Vector3Key : ITimedKey
{
    public Vector3Key()
    {
    }

    public Vector3Key(float time, Vector3 value)
    {
        Time = time;
        Value = value;
    }

    public float Time { get; set; }

    public Vector3 Value { get; set; }
}
