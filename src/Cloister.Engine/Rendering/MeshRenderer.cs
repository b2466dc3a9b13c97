using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>Draws a primitive shape with its object's transform in a flat material colour (alpha for transparency).</summary>
public sealed class MeshRenderer : RenderSceneMember, IColorTarget
{
    private PrimitiveMesh mesh = PrimitiveMesh.Box;
    private Color color = Color.White;
    private bool isStatic;
    private string? texture;
    private float textureScale = 1f;

    public PrimitiveMesh Mesh
    {
        get => mesh;
        set { if (mesh != value) { mesh = value; Changed(); } }
    }

    /// <summary>The material colour; animation colour curves drive this property.</summary>
    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; Changed(); } }
    }

    /// <summary>
    /// A surface texture: the name of a PNG in content/textures without its extension; null or empty draws the flat
    /// colour. The texture is multiplied by the lit colour and repeats across the surface in world units.
    /// </summary>
    public string? Texture
    {
        get => texture;
        set { if (texture != value) { texture = value; Changed(); } }
    }

    /// <summary>Metres of surface one repeat of <see cref="Texture"/> covers.</summary>
    public float TextureScale
    {
        get => textureScale;
        set { if (textureScale != value) { textureScale = value; Changed(); } }
    }

    /// <summary>
    /// Marks level geometry that never moves: the desktop merges static renderers into a few meshes at the pose
    /// they have when they join, and merges again when one joins, leaves or changes its mesh or colour.
    /// </summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            Scene?.StaticRendererChanged();
        }
    }

    private void Changed()
    {
        if (isStatic) Scene?.StaticRendererChanged();
    }
}
