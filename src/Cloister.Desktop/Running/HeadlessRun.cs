/*
 * Runs a started session at a fixed step until the frame count is reached or the application asks
 * to quit, then turns the errors in the world's log into the exit code.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;

namespace Cloister.Desktop.Running;

/// <summary>Steps the start scene without a window and prints the errors its log received.</summary>
public static class HeadlessRun
{
    public const int DefaultFrames = 300;

    public static int Run(DesktopOptions options)
    {
        var (session, error) = GameSession.Start(options);
        if (session is null)
        {
            Console.Error.WriteLine($"cloister: {error}");
            return 1;
        }
        using (session)
        {
            // A fixed step of 1/60 s makes the default 300 frames stand for 5 seconds of game
            // time, however fast they run.
            var host = new HeadlessHost(session.World, 1f / 60f);
            int frames = options.Frames ?? DefaultFrames;
            for (int i = 0; i < frames && !session.Application.QuitRequested; i++) host.Step();
            var errors = session.World.Log.Errors.ToList();
            foreach (var e in errors) Console.Error.WriteLine($"error: {e.Message}");
            Console.WriteLine($"{session.SceneName}: {session.World.Clock.FrameCount} frames, {errors.Count} errors");
            // A failed start and a run that logged errors both give 1.
            return errors.Count == 0 ? 0 : 1;
        }
    }
}
