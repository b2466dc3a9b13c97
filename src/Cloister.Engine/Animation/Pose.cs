using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>Values of a set of bindings and which of them a clip sampled; reused every frame.</summary>
internal sealed class Pose(int size)
{
    public Vector4[] Values { get; } = new Vector4[size];

    public bool[] Animated { get; } = new bool[size];

    public void Reset(Vector4[] rest)
    {
        Array.Copy(rest, Values, Values.Length);
        Array.Clear(Animated);
    }

    public void Set(int slot, Vector4 value)
    {
        Values[slot] = value;
        Animated[slot] = true;
    }

    /// <summary>The value between <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> for that kind of property.</summary>
    public static Vector4 Blend(AnimatedProperty property, Vector4 a, Vector4 b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return property switch
        {
            AnimatedProperty.Rotation => FromQuaternion(Quaternion.Slerp(ToQuaternion(a), ToQuaternion(b), t)),
            AnimatedProperty.Active => t >= 0.5f ? b : a,
            _ => Vector4.Lerp(a, b, t),
        };
    }

    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    public static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
