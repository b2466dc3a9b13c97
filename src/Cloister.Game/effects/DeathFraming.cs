using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Game.Effects;

/// <summary>
/// Keeps the killer in the frame of a camera that falls with the dead body: whatever way the body topples, the
/// camera turns, quickly but not at once, to look at <see cref="target"/>, with a short shudder as the blow lands.
/// </summary>
public sealed class DeathFraming : Behaviour
{
    public Transform? target;

    /// <summary>Share of the remaining turn closed per second.</summary>
    public float follow = 6f;

    /// <summary>Degrees of the shudder when the camera wakes; it dies away in half a second.</summary>
    public float shudder = 4f;

    [RuntimeState] private float age;
    [RuntimeState] private Quaternion facing = Quaternion.Identity;

    protected override void OnEnable()
    {
        age = 0f;
        facing = Transform.Rotation;
    }

    protected override void LateUpdate()
    {
        if (!target.Alive()) return;
        float dt = Time.DeltaTime;
        age += dt;
        var toward = target!.Position - Transform.Position;
        if (toward.LengthSquared() < 1e-6f) return;
        var goal = Rotation.LookRotation(toward, Vector3.UnitY);
        facing = Quaternion.Slerp(facing, goal, Math.Clamp(follow * dt, 0f, 1f));
        float shake = shudder * MathF.Max(0f, 1f - age * 2f);
        var jolt = Rotation.Euler(MathF.Sin(age * 61f) * shake, MathF.Sin(age * 47f) * shake, 0f);
        Transform.Rotation = facing * jolt;
    }
}
