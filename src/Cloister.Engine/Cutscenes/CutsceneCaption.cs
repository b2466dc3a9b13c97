namespace Cloister.Engine.Cutscenes;

/// <summary>A caption shown from <see cref="Start"/> until <see cref="End"/>.</summary>
public sealed class CutsceneCaption
{
    public CutsceneCaption()
    {
    }

    public CutsceneCaption(double start, double end, string text)
    {
        Start = start;
        End = end;
        Text = text;
    }

    public double Start { get; set; }

    public double End { get; set; }

    public string Text { get; set; } = "";
}
