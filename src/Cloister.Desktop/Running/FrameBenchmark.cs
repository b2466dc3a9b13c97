using System.Diagnostics;
using Cloister.Desktop.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Running;

/// <summary>
/// Frame times of the game against bare Raylib loops that draw the very same meshes (same camera, no engine, no
/// interface, no billboards): one with Raylib's default material, one with the game's lit material. The three kinds
/// of frame take turns, so a busy machine slows them alike.
/// </summary>
public static class FrameBenchmark
{
    private const int WarmUpFrames = 30;

    public sealed record Result(FrameTimeStats Game, FrameTimeStats BareDefault, FrameTimeStats BareLit, int Triangles, int Draws, long BytesPerGameFrame);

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
        var bareDefault = new double[frames];
        var bareLit = new double[frames];
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            loop.Frame();
            game[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            bareDefault[i] = Bare(meshes, camera, plain);
            bareLit[i] = Bare(meshes, camera, lit);
        }
        return new Result(FrameTimeStats.Of(game), FrameTimeStats.Of(bareDefault), FrameTimeStats.Of(bareLit), triangles, meshes.Length,
            allocated / Math.Max(1, frames));
    }

    private static double Bare(DrawRecord[] meshes, Camera3D camera, Material material)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode3D(camera);
        foreach (var m in meshes) Raylib.DrawMesh(m.Mesh, material, m.Model);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
