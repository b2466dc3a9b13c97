using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>A lamp: a point, spot or directional light at its object's position, shining along its forward axis.</summary>
public sealed class Light : RenderSceneMember
{
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>Brightness; 0 switches the light off without disabling it.</summary>
    public float Intensity { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Distance at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
}
