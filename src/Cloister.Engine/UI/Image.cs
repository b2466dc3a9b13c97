using Cloister.Engine.Rendering;
namespace Cloister.Engine.UI;

/// <summary>A sprite or a plain coloured rectangle; <see cref="FillAmount"/> draws only its left part, for bars.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Name of the sprite to draw; none draws the rectangle in <see cref="Graphic.Color"/>.</summary>
    [SpriteName] public string? Sprite { get; set; }

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>Fraction of the width drawn, from the left, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
