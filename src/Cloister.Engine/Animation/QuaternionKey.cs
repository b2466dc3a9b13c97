/*
 * Pairs a time with a rotation that starts as Identity, because a default Quaternion is all zeros,
 * not a rotation.
 */
using System.Numerics;

namespace Cloister.Engine.Animation;

/// <summary>A keyframe of a rotation curve.</summary>
public sealed class QuaternionKey : ITimedKey
{
    public QuaternionKey()
    {
    }

    public QuaternionKey(float time, Quaternion value)
    {
        Time = time;
        Value = value;
    }

    public float Time { get; set; }

    public Quaternion Value { get; set; } = Quaternion.Identity;
}
