using Cloister.Engine.Core;

namespace Cloister.Engine.Tests.Animation;

/// <summary>A component with a plain colour property, like the renderers.</summary>
public sealed class PlainTint : Behaviour
{
    public Color Color { get; set; } = Color.Black;
}
