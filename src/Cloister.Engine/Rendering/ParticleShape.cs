namespace Cloister.Engine.Rendering;

/// <summary>Where a particle system emits from and in which direction its particles leave.</summary>
public enum ParticleShape
{
    /// <summary>From the object's position, in any direction.</summary>
    Point,

    /// <summary>From inside a sphere of the system's radius, outward.</summary>
    Sphere,

    /// <summary>From a disc of the system's radius, along the forward axis spread by the cone angle.</summary>
    Cone,

    /// <summary>From inside a cube of side twice the radius, along the forward axis.</summary>
    Box,
}
