using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>Text standing in the 3D Scene, in its object's XY plane, readable from a camera that looks along its forward axis.</summary>
public sealed class TextMesh : RenderSceneMember
{
    /// <summary>The text; '\n' starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>Size in points at which the glyphs are drawn; larger is sharper.</summary>
    public int FontSize { get; set; } = 32;

    /// <summary>World height of one line of text, before the object's scale, is <c>FontSize × CharacterSize / 10</c>.</summary>
    public float CharacterSize { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>World height of one line of text before the object's scale.</summary>
    public float LineHeight => FontSize * CharacterSize / 10f;
}
