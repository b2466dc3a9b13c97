using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>Draws a named sprite as a billboard that faces the camera, centred on its object.</summary>
public sealed class SpriteRenderer : RenderSceneMember, IColorTarget
{
    /// <summary>Name of the sprite in the sprite library.</summary>
    [SpriteName] public string Sprite { get; set; } = SpriteLibrary.Dot;

    /// <summary>Tint and transparency.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height of the billboard in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(0.25f, 0.25f);
}
