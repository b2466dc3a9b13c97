namespace Cloister.Desktop.Input;

/// <summary>
/// Turns the presses the system saw since the last frame into button states, so that a click pressed and let go
/// between two frames still shows as pressed for one frame (and let go in the next) instead of never.
/// </summary>
public sealed class ButtonTaps(int buttons)
{
    private readonly bool[] reported = new bool[buttons];

    /// <summary>Whether to report button <paramref name="index"/> down this frame, given whether it is down now and the presses seen since the last frame.</summary>
    public bool Down(int index, bool downNow, int pressesSinceLastFrame)
    {
        bool down = downNow || (pressesSinceLastFrame > 0 && !reported[index]);
        reported[index] = down;
        return down;
    }
}
