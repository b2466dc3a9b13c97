using Cloister.Engine.Core;

namespace Cloister.Engine.UI;

/// <summary>Something drawn on an interface element (an image or a label); it can be the target that pointers hit.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this element. A fully transparent colour still takes them.</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>
    /// The colour to draw with: <see cref="Color"/> tinted by a control on the same object (pressed, disabled)
    /// and faded by the canvas groups above.
    /// </summary>
    public Color DisplayColor
    {
        get
        {
            var c = Color;
            if (GetComponent<Selectable>() is { } control)
            {
                var tint = control.Tint;
                c = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            }
            float alpha = GetComponent<UIRect>()?.Alpha ?? 1f;
            return c.WithAlpha(c.A * alpha);
        }
    }
}
