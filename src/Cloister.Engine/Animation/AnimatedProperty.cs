namespace Cloister.Engine.Animation;

/// <summary>The properties a clip can drive.</summary>
internal enum AnimatedProperty
{
    Position,
    Rotation,
    Scale,
    Active,
    Color,
}
