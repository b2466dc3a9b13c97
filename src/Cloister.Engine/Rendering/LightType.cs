namespace Cloister.Engine.Rendering;

/// <summary>How a light spreads.</summary>
public enum LightType
{
    /// <summary>From a point in every direction, fading out at its range.</summary>
    Point,

    /// <summary>From a point along its forward axis within a cone, fading out at its range.</summary>
    Spot,

    /// <summary>Parallel rays along its forward axis, everywhere.</summary>
    Directional,
}
