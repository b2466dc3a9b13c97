using Cloister.Desktop.Input;

namespace Cloister.Desktop.Tests;

public class ButtonTapsTests
{
    // Each frame: is the button down when the window library looks, and how many presses the system saw since the
    // last frame; then whether the button is reported down that frame.
    [Theory]
    [InlineData("a click pressed and let go between two frames is down for one frame", new[] { false, false, false }, new[] { 0, 1, 0 }, new[] { false, true, false })]
    [InlineData("a click held across frames is down while held", new[] { false, true, true, false }, new[] { 0, 1, 0, 0 }, new[] { false, true, true, false })]
    [InlineData("two quick clicks in successive frames are two presses", new[] { false, false, false, false }, new[] { 1, 0, 1, 0 }, new[] { true, false, true, false })]
    [InlineData("a press seen before the library sees the button down does not let go between", new[] { false, true, false }, new[] { 1, 0, 0 }, new[] { true, true, false })]
    public void Presses_between_frames_are_reported(string because, bool[] downNow, int[] presses, bool[] reported)
    {
        var taps = new ButtonTaps(1);
        var seen = downNow.Select((down, frame) => taps.Down(0, down, presses[frame])).ToArray();
        Assert.True(reported.SequenceEqual(seen), because);
    }
}
