using System.Numerics;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Rendering;

/// <summary>
/// A soft dark disc laid on whatever is under its object, found by a ray straight down after each frame's updates:
/// it grows fainter and wider as the object rises and is gone above <see cref="MaxHeight"/>. Trigger volumes and
/// the object's own collider (the ray starts inside it) are passed through.
/// </summary>
public sealed class BlobShadow : RenderSceneMember
{
    /// <summary>How far above the object's origin the ray starts, so that an origin on the floor still finds it.</summary>
    public const float Lift = 0.25f;

    /// <summary>Radius of the disc, in metres, while the object rests on the surface.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>How much the disc darkens what is under it at its centre, from 0 to 1.</summary>
    public float Darkness { get; set; } = 0.65f;

    /// <summary>Height above the surface at which the shadow has faded out.</summary>
    public float MaxHeight { get; set; } = 2.5f;

    /// <summary>True when a surface was found within reach at the last cast.</summary>
    public bool Grounded { get; private set; }

    /// <summary>Where the disc lies, and the surface's normal there.</summary>
    public Vector3 GroundPoint { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The darkness after fading with height: 0 when not grounded.</summary>
    public float Strength { get; private set; }

    /// <summary>The disc's radius after widening with height.</summary>
    public float CurrentRadius { get; private set; }

    protected internal override void LateUpdate() => Cast();

    /// <summary>Finds the surface under the object now.</summary>
    public void Cast()
    {
        var origin = Transform.Position;
        float reach = Lift + MathF.Max(MaxHeight, 0f);
        Grounded = this.Physics().Raycast(origin + Vector3.UnitY * Lift, -Vector3.UnitY, out var hit, reach,
            PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Ignore);
        if (!Grounded)
        {
            Strength = 0f;
            return;
        }
        float height = MathF.Max(0f, hit.Distance - Lift);
        float fade = MaxHeight > 0f ? Math.Clamp(1f - height / MaxHeight, 0f, 1f) : 0f;
        GroundPoint = hit.Point;
        GroundNormal = hit.Normal;
        Strength = Math.Clamp(Darkness, 0f, 1f) * fade * fade;
        CurrentRadius = Radius * (1f + 0.6f * (1f - fade));
    }
}
