namespace Cloister.Engine.UI;

/// <summary>A text label. It lets pointers through unless <see cref="RaycastTarget"/> is set.</summary>
public sealed class Label : Graphic
{
    private string text = "";

    /// <summary>The words; setting them shows all of them again (see <see cref="VisibleLength"/>).</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            VisibleLength = -1;
        }
    }

    /// <summary>How many characters of <see cref="Text"/> show, counted from its start (words being typed out); negative shows them all.</summary>
    public int VisibleLength { get; set; } = -1;

    /// <summary>The characters of <see cref="Text"/> that show.</summary>
    public ReadOnlySpan<char> Shown => VisibleLength >= 0 && VisibleLength < text.Length ? text.AsSpan(0, VisibleLength) : text;

    /// <summary>Height of a line in the canvas's reference units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    public override bool RaycastTarget { get; set; }
}
