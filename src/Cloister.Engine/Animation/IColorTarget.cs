using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>A component whose colour animation clips can drive (renderers, sprites, UI images).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
