using Cloister.Desktop.Rendering;
using Cloister.Desktop.Scenes;
using Cloister.Engine.Platform;

namespace Cloister.Desktop.Running;

/// <summary>
/// The frame-time benchmark of <c>--bench</c>: the scene asked for (for the gameplay scene, the level of each mode
/// whose opening view draws the most triangles), then the main menu, each against the bare loops.
/// </summary>
public static class BenchRun
{
    private const string GamePlay = "GamePlay";

    /// <summary>Frames played in each level while looking for the heaviest view.</summary>
    private const int ProbeFrames = 45;

    private static readonly string[] ProgressKeys = ["Mode", "Activity", "CurrentLevel01", "CurrentLevel02", BrightnessChosen];

    /// <summary>Set, the menu opens as it does after the first start, without the full-screen brightness screen.</summary>
    private const string BrightnessChosen = "BrightnessChosen";

    public static int Run(GameSession session, FrameLoop loop, SceneRenderer renderer, int frames)
    {
        var prefs = session.World.Services.Get<IPreferenceStore>();
        var kept = ProgressKeys.Select(k => (Key: k, Held: prefs.HasKey(k), Value: prefs.GetInt(k))).ToArray();
        try
        {
            if (session.SceneName == GamePlay)
                for (int mode = 0; mode <= 1; mode++)
                {
                    int level = HeaviestLevel(session, loop, renderer, prefs, mode);
                    Print($"{GamePlay}, {(mode == 0 ? "Normal" : "Halloween")} mode, level {level}", loop, renderer, frames);
                }
            else if (session.SceneName != DesktopScenes.MainMenu) Print(session.SceneName, loop, renderer, frames);
            prefs.SetInt(BrightnessChosen, 1);
            if (Load(session, DesktopScenes.MainMenu) is { } error)
            {
                Console.Error.WriteLine($"cloister: {error}");
                return 1;
            }
            Print(DesktopScenes.MainMenu, loop, renderer, frames);
            return 0;
        }
        finally
        {
            foreach (var (key, held, value) in kept)
                if (held) prefs.SetInt(key, value);
                else prefs.DeleteKey(key);
        }
    }

    private static int HeaviestLevel(GameSession session, FrameLoop loop, SceneRenderer renderer, IPreferenceStore prefs, int mode)
    {
        int heaviest = 0, most = -1;
        for (int level = 0; level < 10; level++)
        {
            StartLevel(session, prefs, mode, level);
            for (int i = 0; i < ProbeFrames; i++) loop.Frame();
            if (renderer.TriangleCount <= most) continue;
            most = renderer.TriangleCount;
            heaviest = level;
        }
        StartLevel(session, prefs, mode, heaviest);
        return heaviest;
    }

    private static void StartLevel(GameSession session, IPreferenceStore prefs, int mode, int level)
    {
        prefs.SetInt("Mode", mode);
        prefs.SetInt("Activity", mode * 10 + level);
        prefs.SetInt(mode == 0 ? "CurrentLevel01" : "CurrentLevel02", level);
        Load(session, GamePlay);
    }

    private static string? Load(GameSession session, string scene) =>
        DesktopScenes.Load(session.World, GameSession.ContentDirectory, scene);

    private static void Print(string title, FrameLoop loop, SceneRenderer renderer, int frames)
    {
        var r = FrameBenchmark.Run(loop, renderer, frames);
        Console.WriteLine($"{title}: window {GameWindow.Width}x{GameWindow.Height}, {renderer.Quality} quality, {r.Triangles} mesh triangles in {r.Draws} draws");
        Console.WriteLine($"  game:                      {r.Game}, {Fps(r.Game)}");
        Console.WriteLine($"  bare loop, default shader: {r.BareDefault}, {Fps(r.BareDefault)}");
        Console.WriteLine($"  bare loop, lit shader:     {r.BareLit}, {Fps(r.BareLit)}");
        Console.WriteLine($"  bare loop, game's shaders: {r.BareAsDrawn}, {Fps(r.BareAsDrawn)}");
        Console.WriteLine(FormattableString.Invariant(
            $"  median ratio: {r.Game.Median / Math.Max(r.BareDefault.Median, 1e-9):0.00} against the default shader, {r.Game.Median / Math.Max(r.BareLit.Median, 1e-9):0.00} against the lit one; game p99 / median {r.Game.P99 / Math.Max(r.Game.Median, 1e-9):0.00}"));
        Console.WriteLine(FormattableString.Invariant(
            $"  the game's shaders and textures on the same meshes: {r.BareAsDrawn.Median / Math.Max(r.BareDefault.Median, 1e-9):0.00} × the default shader"));
        Console.WriteLine($"  managed allocation per game frame: {r.BytesPerGameFrame} bytes, in {r.AllocatingFrames} of {r.Game.Frames} frames");
        Console.WriteLine($"  a typical game frame: {r.Typical}");
        Console.WriteLine(FormattableString.Invariant($"  game frames over {FrameBenchmark.SpikeRatio:0.#} x the median: {(r.Spikes.Count == 0 ? "none" : "")}"));
        foreach (var (frame, report) in r.Spikes) Console.WriteLine($"    frame {frame}: {report}");
    }

    private static string Fps(FrameTimeStats s) => FormattableString.Invariant($"{1000.0 / Math.Max(s.Median, 1e-9):0} fps");
}
