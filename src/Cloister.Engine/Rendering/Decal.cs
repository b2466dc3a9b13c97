using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>
/// A mark laid over a surface (a stain, a crack, a water mark): a texture drawn on its object's XY plane, 1 × 1
/// before the object's scale, darkening what is behind it. Place it a centimetre off the wall or floor it marks.
/// </summary>
public sealed class Decal : RenderSceneMember
{
    /// <summary>The mark's PNG in content/textures, without its extension: its colours are already multiplied by its alpha.</summary>
    public string Texture { get; set; } = "";

    /// <summary>Scales the mark's darkening: white keeps it as painted; a lower alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;
}
