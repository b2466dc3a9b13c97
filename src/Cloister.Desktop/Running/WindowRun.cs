/*
 * Opens the window, starts the session, builds the renderers and input around it, and hands them
 * to either the benchmark or Play. The window comes first, so a machine without a display is
 * turned away with exit code 3 before anything loads. A session that fails to start and a
 * screenshot that could not be taken both give 1. Log entries reach the console through PrintLog
 * while all this runs.
 */
using Cloister.Desktop.Audio;
using Cloister.Desktop.Input;
using Cloister.Desktop.Platform;
using Cloister.Desktop.Rendering;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Desktop.Running;

/// <summary>The game in a window: play until closed, or take a screenshot, or benchmark, as the options say.</summary>
public static class WindowRun
{
    public const int DefaultScreenshotFrames = 60;

    public static int Run(DesktopOptions options)
    {
        // Vsync would hold the frame rate to the display's, so a benchmark turns it off whatever
        // the options say.
        bool benchmarking = options.BenchFrames is not null;
        using var window = GameWindow.Open(options, vsync: options.VSync && !benchmarking);
        if (window is null)
        {
            Console.Error.WriteLine("cloister: no display to open a window on (try --headless)");
            return 3;
        }
        // Assigned inside the callback given to Start, so it may exist even when no session comes
        // back. The failure branch therefore disposes it by hand, since the using block that
        // normally owns it is never entered.
        RaylibAudioBackend? audio = null;
        var (session, error) = GameSession.Start(options, entry => PrintLog(entry, options.Verbose),
            world => world.Services.Register<IAudioBackend>(audio = new RaylibAudioBackend(world.Log)));
        if (session is null)
        {
            Console.Error.WriteLine($"cloister: {error}");
            audio?.Dispose();
            return 1;
        }
        // Disposal runs in reverse: pointer, renderer, textures and fonts, then the session, then
        // the audio it plays through. The window, declared earlier in the method, closes last.
        using (audio)
        using (session)
        using (var fonts = new FontSet(GameSession.ContentDirectory))
        using (var sprites = new SpriteTextures(new SpriteLibrary(Path.Combine(GameSession.ContentDirectory, "sprites")), session.World.Log))
        using (var surfaces = new SurfaceTextures(Path.Combine(GameSession.ContentDirectory, "textures"), session.World.Log))
        using (var scene = new SceneRenderer(sprites, surfaces, fonts.Font, session.World.Log))
        using (var pointer = OperatingSystem.IsLinux() ? X11Pointer.Open() : null)
        {
            if (!fonts.IsTrueType) session.World.Log.Warning($"Font {FontSet.FontFile} not found; using Raylib's built-in font.");
            var loop = new FrameLoop(session, scene, new UiRenderer(sprites, fonts.Font), new DesktopInput(pointer),
                new CursorCapture(new RaylibCursor()), new DisplayApplier(options.Fullscreen));
            if (options.BenchFrames is { } frames) return BenchRun.Run(session, loop, scene, frames);
            return Play(options, session, loop);
        }
    }

    private static int Play(DesktopOptions options, GameSession session, FrameLoop loop)
    {
        // Null without a screenshot path, which means play until closed; the Frames option counts
        // here only with a path.
        int? shootAt = options.ScreenshotPath is null ? null : options.Frames ?? DefaultScreenshotFrames;
        while (!GameWindow.CloseRequested && !session.Application.QuitRequested)
        {
            // Tested before the frame is drawn: for a screenshot at frame 60 the path is passed
            // when loop.Frames is 59. A null shootAt never equals a number, so ordinary play never
            // gets past the continue below.
            bool last = loop.Frames + 1 == shootAt;
            bool saved = loop.Frame(last ? options.ScreenshotPath : null);
            if (!last) continue;
            if (!saved)
            {
                Console.Error.WriteLine($"cloister: could not write {options.ScreenshotPath}");
                return 1;
            }
            Console.WriteLine($"screenshot: {Path.GetFullPath(options.ScreenshotPath!)} after {loop.Frames} frames");
            return 0;
        }
        // Reached only when the window or the game closed first: a normal end for play, a failure
        // when a screenshot was still due.
        if (shootAt is null) return 0;
        Console.Error.WriteLine($"cloister: the game closed after {loop.Frames} frames, before the screenshot at frame {shootAt}");
        return 1;
    }

    private static void PrintLog(LogEntry entry, bool verbose)
    {
        if (entry.Level == LogLevel.Info)
        {
            if (verbose) Console.WriteLine($"info: {entry.Message}");
            return;
        }
        Console.Error.WriteLine($"{(entry.Level == LogLevel.Error ? "error" : "warning")}: {entry.Message}");
    }
}
