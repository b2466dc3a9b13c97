using System.Numerics;
using Cloister.Desktop.Input;

namespace Cloister.Desktop.Tests;

public class GamepadPointerTests
{
    [Theory]
    [InlineData(640f, 0.1f, 0f, 640f, 360f)]    // inside the dead zone: still
    [InlineData(640f, 1f, 0f, 730f, 360f)]      // a tenth of a second at full speed
    [InlineData(640f, 0f, -0.5f, 640f, 315f)]   // half up
    [InlineData(640f, 3f, 4f, 694f, 432f)]      // stick and D-pad together count as full speed
    [InlineData(50f, -1f, 0f, 0f, 360f)]        // kept on the screen
    [InlineData(1250f, 1f, 0f, 1279f, 360f)]
    public void The_stick_moves_the_pointer_by_its_deflection_within_the_window(float startX, float x, float y, float endX, float endY)
    {
        var end = GamepadPointer.Step(new Vector2(startX, 360f), new Vector2(x, y), 0.1f, new Vector2(1280f, 720f));
        Assert.Equal(endX, end.X, 2);
        Assert.Equal(endY, end.Y, 2);
    }
}
