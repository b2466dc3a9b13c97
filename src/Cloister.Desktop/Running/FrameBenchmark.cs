using System.Diagnostics;
using Cloister.Desktop.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Running;

/// <summary>
/// Frame times of the game against bare Raylib loops that draw the very same meshes (same camera, no engine, no
/// interface, no billboards): one with Raylib's default material, one with the game's per-pixel lit material, and one
/// with the shader and texture each mesh was drawn with in the game. The four kinds of frame take turns, so a busy
/// machine slows them alike.
/// </summary>
public static unsafe class FrameBenchmark
{
    private const int WarmUpFrames = 30;

    /// <summary>Game frames slower than this many medians are reported one by one, with what ran in them.</summary>
    public const double SpikeRatio = 2.0;

    /// <summary>At most this many of the slowest spikes are reported.</summary>
    private const int SpikesReported = 12;

    /// <param name="Typical">Each part of a game frame at its own median.</param>
    /// <param name="Spikes">The slowest game frames over <see cref="SpikeRatio"/> medians, slowest first, by frame number.</param>
    /// <param name="AllocatingFrames">How many game frames allocated at all: a few are one-off events, every frame a steady cost.</param>
    public sealed record Result(FrameTimeStats Game, FrameTimeStats BareDefault, FrameTimeStats BareLit, FrameTimeStats BareAsDrawn, int Triangles,
        int Draws, long BytesPerGameFrame, int AllocatingFrames, FrameReport Typical, IReadOnlyList<(int Frame, FrameReport Report)> Spikes);

    public static Result Run(FrameLoop loop, SceneRenderer renderer, int frames)
    {
        for (int i = 0; i < WarmUpFrames; i++) loop.Frame();
        renderer.RecordDraws = true;
        loop.Frame();
        renderer.RecordDraws = false;
        var meshes = renderer.LastFrame.ToArray();
        var camera = renderer.LastCamera;
        var plain = Raylib.LoadMaterialDefault();
        var lit = renderer.LitMaterial;
        int triangles = renderer.TriangleCount;

        var game = new double[frames];
        var reports = new FrameReport[frames];
        var bareDefault = new double[frames];
        var bareLit = new double[frames];
        var bareAsDrawn = new double[frames];
        long allocated = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            loop.Frame();
            game[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            reports[i] = loop.Last;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (bytes > 0) allocating++;
            bareDefault[i] = Bare(meshes, camera, plain);
            bareLit[i] = Bare(meshes, camera, lit);
            bareAsDrawn[i] = Bare(meshes, camera, plain, asDrawn: true);
        }
        var stats = FrameTimeStats.Of(game);
        return new Result(stats, FrameTimeStats.Of(bareDefault), FrameTimeStats.Of(bareLit), FrameTimeStats.Of(bareAsDrawn), triangles,
            meshes.Length, allocated / Math.Max(1, frames), allocating, Typical(reports), Spikes(game, reports, stats.Median * SpikeRatio));
    }

    private static FrameReport Typical(FrameReport[] reports)
    {
        double Median(Func<FrameReport, double> part) => FrameTimeStats.Of(reports.Select(part).ToArray()).Median;
        return new FrameReport(Median(r => r.Step), Median(r => r.Scene), Median(r => r.Interface), Median(r => r.Present), 0, 0);
    }

    private static (int, FrameReport)[] Spikes(double[] game, FrameReport[] reports, double over) =>
        Enumerable.Range(0, game.Length).Where(i => game[i] > over).OrderByDescending(i => game[i]).Take(SpikesReported)
            .Select(i => (i, reports[i])).ToArray();

    /// <param name="asDrawn">True draws each mesh with its shader and texture in the game (the lamps as the game left them).</param>
    private static double Bare(DrawRecord[] meshes, Camera3D camera, Material material, bool asDrawn = false)
    {
        var shader = material.Shader;
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode3D(camera);
        foreach (var m in meshes)
        {
            if (asDrawn)
            {
                material.Shader = m.Shader?.Shader ?? shader;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture;
                m.Shader?.SetTextureScale(m.TextureScale);
            }
            Raylib.DrawMesh(m.Mesh, material, m.Model);
        }
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = SurfaceTextures.White;
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
