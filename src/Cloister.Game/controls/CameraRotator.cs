using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Controls;

/// <summary>
/// Turns its object (the main camera) smoothly toward <see cref="currentview"/> every physics step, and keeps the
/// player's first-person controller switched off for as long as it is enabled. Whoever disables it switches the
/// controller back on.
/// </summary>
public sealed class CameraRotator : Behaviour
{
    /// <summary>Fraction of the remaining turn closed per second.</summary>
    public float trasitionSpeed;

    public Transform? currentview;

    protected override void FixedUpdate()
    {
        GameManager.instance!.Player!.GetComponent<FirstPersonController>()!.Enabled = false;
        var goal = Rotation.LookRotation(currentview!.Position - Transform.Position, Vector3.UnitY);
        float f = Math.Clamp(Time.FixedDeltaTime * trasitionSpeed, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, f);
    }
}
