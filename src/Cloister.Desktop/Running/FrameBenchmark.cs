using System.Diagnostics;
using Cloister.Desktop.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Running;

/// <summary>
/// Plays N frames of the game and measures each, then draws the very same meshes N times with bare Raylib
/// (default material, no engine, no lights) so the two frame times can be compared in one run.
/// </summary>
public static class FrameBenchmark
{
    private const int WarmUpFrames = 30;

    public static (FrameTimeStats Game, FrameTimeStats Bare, int Triangles) Run(FrameLoop loop, SceneRenderer renderer, int frames)
    {
        for (int i = 0; i < WarmUpFrames && !GameWindow.CloseRequested; i++) loop.Frame();
        var game = Measure(frames, () => loop.Frame());

        renderer.RecordDraws = true;
        loop.Frame();
        renderer.RecordDraws = false;
        var meshes = renderer.LastFrame.ToArray();
        var camera = renderer.LastCamera;
        var material = Raylib.LoadMaterialDefault();
        void Bare()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(camera);
            foreach (var m in meshes) Raylib.DrawMesh(m.Mesh, material, m.Model);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        for (int i = 0; i < WarmUpFrames; i++) Bare();
        var bare = Measure(frames, Bare);
        return (game, bare, renderer.TriangleCount);
    }

    private static FrameTimeStats Measure(int frames, Action frame)
    {
        var times = new double[frames];
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            frame();
            long now = Stopwatch.GetTimestamp();
            times[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        return FrameTimeStats.Of(times);
    }
}
