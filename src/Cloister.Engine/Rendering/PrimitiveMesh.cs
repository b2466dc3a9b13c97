namespace Cloister.Engine.Rendering;

/// <summary>The built-in shapes a mesh renderer draws, in the object's local space before its scale.</summary>
public enum PrimitiveMesh
{
    /// <summary>A cube of side 1 centred on the origin.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder along Y of height 2 and diameter 1, centred.</summary>
    Cylinder,

    /// <summary>A capsule along Y of height 2 (caps included) and diameter 1, centred.</summary>
    Capsule,

    /// <summary>A 10 × 10 square in the XZ plane facing up (+Y).</summary>
    Plane,

    /// <summary>A 1 × 1 square in the XY plane facing back (−Z), toward a camera that looks along +Z.</summary>
    Quad,

    /// <summary>A cylinder along Y of height 2, centred, narrowing from diameter 1 at the bottom to 0.5 at the top: a habit, a shade, a sleeve.</summary>
    Frustum,
}
