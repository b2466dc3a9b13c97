using Cloister.Desktop.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Running;

/// <summary>One window frame: step the world by the real frame time, then draw it. Updating never touches Raylib's drawing.</summary>
public sealed class FrameLoop(GameSession session, SceneRenderer renderer)
{
    private readonly FrameClock clock = new();

    public int Frames { get; private set; }

    /// <summary>Runs one frame; <paramref name="screenshotPath"/>, when set, captures the finished picture before it is shown.</summary>
    public bool Frame(string? screenshotPath = null)
    {
        session.World.Step(FrameClock.StepFor(clock.Lap()));
        Raylib.BeginDrawing();
        renderer.Draw(session.World);
        bool saved = screenshotPath is not null && Screenshot.Save(screenshotPath);
        Raylib.EndDrawing();
        Frames++;
        return saved;
    }
}
