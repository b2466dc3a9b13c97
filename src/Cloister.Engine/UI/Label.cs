namespace Cloister.Engine.UI;

/// <summary>A text label. It lets pointers through unless <see cref="RaycastTarget"/> is set.</summary>
public sealed class Label : Graphic
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in the canvas's reference units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    public override bool RaycastTarget { get; set; }
}
