using System.Diagnostics;
using System.Runtime;
using Cloister.Desktop.Input;
using Cloister.Desktop.Rendering;
using Cloister.Engine.Input;
using Raylib_cs;

namespace Cloister.Desktop.Running;

/// <summary>
/// One window frame: report the devices to the engine, step the world by the real frame time, then draw the 3D view
/// and the interface over it. Updating never touches Raylib's drawing.
/// </summary>
public sealed class FrameLoop(GameSession session, SceneRenderer scene, UiRenderer ui, DesktopInput input, CursorCapture capture,
    DisplayApplier display)
{
    private readonly FrameClock clock = new();
    private bool minimized;
    private bool focused = true;

    public int Frames { get; private set; }

    /// <summary>Where the last frame's time went.</summary>
    public FrameReport Last { get; private set; }

    /// <summary>Runs one frame; <paramref name="screenshotPath"/>, when set, captures the finished picture before it is shown.</summary>
    public bool Frame(string? screenshotPath = null)
    {
        var world = session.World;
        int collections = GC.CollectionCount(0);
        long compiled = JitInfo.GetCompiledMethodCount();
        long start = Stopwatch.GetTimestamp();
        ReportPause();
        ReportFocus();
        input.Poll(world.GetOrAddSystem<InputState>(), capture);
        world.Step(FrameClock.StepFor(clock.Lap()));
        capture.AfterFrame(world, focused);
        long stepped = Stopwatch.GetTimestamp();

        display.BeforeDraw(world);
        Raylib.BeginDrawing();
        scene.Draw(world);
        long drawn = Stopwatch.GetTimestamp();
        ui.Draw(world);
        DisplayApplier.AfterDraw(world);
        long overlaid = Stopwatch.GetTimestamp();
        bool saved = screenshotPath is not null && Screenshot.Save(screenshotPath);
        Raylib.EndDrawing();
        long presented = Stopwatch.GetTimestamp();
        Last = new FrameReport(Milliseconds(start, stepped), Milliseconds(stepped, drawn), Milliseconds(drawn, overlaid),
            Milliseconds(overlaid, presented), GC.CollectionCount(0) - collections, (int)(JitInfo.GetCompiledMethodCount() - compiled));
        Frames++;
        return saved;
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The window losing the keyboard focus (another window clicked) pauses a level being played.</summary>
    private void ReportFocus()
    {
        bool now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        session.World.SetApplicationFocused(now);
    }

    /// <summary>A minimised window is the desktop's way of sending the game to the background.</summary>
    private void ReportPause()
    {
        bool now = Raylib.IsWindowMinimized();
        if (now == minimized) return;
        minimized = now;
        session.World.SetApplicationPaused(now);
    }
}
