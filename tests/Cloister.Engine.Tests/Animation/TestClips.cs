using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Engine.Tests.Animation;

/// <summary>Small clips and scene pieces shared by the animation tests.</summary>
internal static class TestClips
{
    public static AnimationClip Turn(string path, float length, float fromDegrees, float toDegrees, bool loop = false, string name = "turn") => new()
    {
        Name = name,
        Length = length,
        Loop = loop,
        EulerCurves = { new Vector3Curve { Path = path, Keys = { new(0f, new Vector3(0, fromDegrees, 0)), new(length, new Vector3(0, toDegrees, 0)) } } },
    };

    /// <summary>Yaw of a transform's local rotation in degrees, in (-180, 180].</summary>
    public static float Yaw(Transform t) => Rotation.Wrap180(t.LocalEulerAngles.Y);
}
