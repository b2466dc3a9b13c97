using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Game.Controls;

/// <summary>Eases its object toward <see cref="currentview"/> every physics step, in position and in each Euler angle.</summary>
public sealed class cameraMove : Behaviour
{
    /// <summary>Fraction of the remaining way closed per second.</summary>
    public float trasitionSpeed;

    public Transform? currentview;

    protected override void FixedUpdate()
    {
        var goal = currentview!;
        float f = Math.Clamp(Time.FixedDeltaTime * trasitionSpeed, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, goal.Position, f);
        var from = Transform.EulerAngles;
        var to = goal.EulerAngles;
        Transform.EulerAngles = new Vector3(LerpAngle(from.X, to.X, f), LerpAngle(from.Y, to.Y, f), LerpAngle(from.Z, to.Z, f));
    }

    /// <summary>Interpolates between two angles in degrees along the shorter way round.</summary>
    private static float LerpAngle(float from, float to, float fraction) => from + Rotation.Wrap180(to - from) * fraction;
}
