/*
 * Measures the requested scene's view groups and then the home view, printing a report for each.
 * Run snapshots the preferences the views will overwrite, Heaviest picks a view per group by
 * playing each briefly, Open applies a view's stored values and loads its scene, and Print times
 * whatever is open. Views share one session and preference store, so each must be opened before it
 * is measured, and the snapshot is put back at the end.
 */
using Cloister.Desktop.Rendering;
using Cloister.Desktop.Scenes;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;

namespace Cloister.Desktop.Running;

/// <summary>
/// The frame-time benchmark of <c>--bench</c>: the scene asked for (in each of the game's groups of ways it opens, the
/// one whose opening view draws the most triangles), then the game's home view, each against the bare loops. The
/// stored keys the views set are put back afterwards.
/// </summary>
public static class BenchRun
{
    /// <summary>Frames played in each view while looking for the heaviest.</summary>
    private const int ProbeFrames = 45;

    /// <summary>
    /// Returns 0 when done, or 1 when the home view cannot be opened; reports already printed
    /// stand.
    /// </summary>
    public static int Run(GameSession session, FrameLoop loop, SceneRenderer renderer, int frames)
    {
        var prefs = session.World.Services.Get<IPreferenceStore>();
        string scene = session.SceneName;
        var groups = session.Game?.BenchViews(scene) ?? [];
        var home = session.Game?.BenchHome;
        var keys = groups.SelectMany(g => g.Views).Append(home).SelectMany(v => v?.Stored.Keys ?? []).Distinct();
        // ToArray forces the snapshot now, before any view writes. Held records whether the key
        // existed, so an absent key is deleted afterwards instead of being stored with a default
        // value.
        var kept = keys.Select(k => (Key: k, Held: prefs.HasKey(k), Value: prefs.GetInt(k))).ToArray();
        try
        {
            foreach (var group in groups)
            {
                var view = Heaviest(session, loop, renderer, prefs, group);
                Print($"{view.Scene}, {group.Name}, {view.Name}", loop, renderer, frames);
            }
            // Without groups the scene is measured as it already stands, unless it is the home
            // scene, which is measured below anyway.
            if (groups.Count == 0 && scene != home?.Scene) Print(scene, loop, renderer, frames);
            if (home is null) return 0;
            if (Open(session, prefs, home) is { } error)
            {
                Console.Error.WriteLine($"cloister: {error}");
                return 1;
            }
            Print(home.Name, loop, renderer, frames);
            return 0;
        }
        finally
        {
            // In the finally block, so the keys are restored on early returns and exceptions too.
            foreach (var (key, held, value) in kept)
                if (held) prefs.SetInt(key, value);
                else prefs.DeleteKey(key);
        }
    }

    /// <summary>
    /// Needs at least one view in the group. The triangle count is read after a view's last probe
    /// frame, and a tie keeps the earlier view.
    /// </summary>
    private static SceneView Heaviest(GameSession session, FrameLoop loop, SceneRenderer renderer, IPreferenceStore prefs, SceneViewGroup group)
    {
        var heaviest = group.Views[0];
        int most = -1;
        foreach (var view in group.Views)
        {
            Open(session, prefs, view);
            for (int i = 0; i < ProbeFrames; i++) loop.Frame();
            if (renderer.TriangleCount <= most) continue;
            most = renderer.TriangleCount;
            heaviest = view;
        }
        // The last view probed is still loaded, so the winner is opened again for the caller to
        // measure.
        Open(session, prefs, heaviest);
        return heaviest;
    }

    /// <summary>
    /// Stores the view's values before loading, so they are in place when the scene starts. Returns
    /// null on success, otherwise the reason.
    /// </summary>
    private static string? Open(GameSession session, IPreferenceStore prefs, SceneView view)
    {
        foreach (var (key, value) in view.Stored) prefs.SetInt(key, value);
        return DesktopScenes.Load(session.World, GameSession.ContentDirectory, view.Scene);
    }

    private static void Print(string title, FrameLoop loop, SceneRenderer renderer, int frames)
    {
        var r = FrameBenchmark.Run(loop, renderer, frames);
        Console.WriteLine($"{title}: window {GameWindow.Width}x{GameWindow.Height}, {renderer.Quality} quality, {r.Triangles} mesh triangles in {r.Draws} draws");
        Console.WriteLine($"  game:                      {r.Game}, {Fps(r.Game)}");
        Console.WriteLine($"  bare loop, default shader: {r.BareDefault}, {Fps(r.BareDefault)}");
        Console.WriteLine($"  bare loop, lit shader:     {r.BareLit}, {Fps(r.BareLit)}");
        Console.WriteLine($"  bare loop, game's shaders: {r.BareAsDrawn}, {Fps(r.BareAsDrawn)}");
        // Ratios above 1 mean the game is slower: 8 ms against 2 ms prints 4.00. The 1e-9 floor
        // avoids dividing by zero when a median is 0, as in a run of no frames.
        Console.WriteLine(FormattableString.Invariant(
            $"  median ratio: {r.Game.Median / Math.Max(r.BareDefault.Median, 1e-9):0.00} against the default shader, {r.Game.Median / Math.Max(r.BareLit.Median, 1e-9):0.00} against the lit one; game p99 / median {r.Game.P99 / Math.Max(r.Game.Median, 1e-9):0.00}"));
        // Both loops draw the same meshes with the same camera, so this ratio isolates the cost of
        // shaders and textures.
        Console.WriteLine(FormattableString.Invariant(
            $"  the game's shaders and textures on the same meshes: {r.BareAsDrawn.Median / Math.Max(r.BareDefault.Median, 1e-9):0.00} × the default shader"));
        Console.WriteLine($"  managed allocation per game frame: {r.BytesPerGameFrame} bytes, in {r.AllocatingFrames} of {r.Game.Frames} frames");
        Console.WriteLine($"  a typical game frame: {r.Typical}");
        Console.WriteLine(FormattableString.Invariant($"  game frames over {FrameBenchmark.SpikeRatio:0.#} x the median: {(r.Spikes.Count == 0 ? "none" : "")}"));
        foreach (var (frame, report) in r.Spikes) Console.WriteLine($"    frame {frame}: {report}");
    }

    /// <summary>
    /// Derived from the median, so a few slow frames barely move it: 8 ms gives 125 fps.
    /// </summary>
    private static string Fps(FrameTimeStats s) => FormattableString.Invariant($"{1000.0 / Math.Max(s.Median, 1e-9):0} fps");
}
