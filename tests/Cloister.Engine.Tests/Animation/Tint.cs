using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Engine.Tests.Animation;

/// <summary>A colour target standing in for a renderer.</summary>
public sealed class Tint : Behaviour, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}
