/*
 * Pairs a time with a colour for ClipSampler to blend between; a key built without arguments is
 * white at time 0.
 */
using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>A keyframe of a colour curve.</summary>
public sealed class ColorKey : ITimedKey
{
    public ColorKey()
    {
    }

    public ColorKey(float time, Color value)
    {
        Time = time;
        Value = value;
    }

    public float Time { get; set; }

    public Color Value { get; set; } = Color.White;
}
