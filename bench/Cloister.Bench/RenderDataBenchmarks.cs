/*
 * Fills a world with a camera, meshes, lights and particle systems, then times a step followed by
 * a walk over the lists of the world's RenderScene. Setup fetches that scene once and keeps it, so
 * the timed method only reads its lists. Everything read is added into one returned sum, which
 * keeps the reads from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Bench;

/// <summary>
/// What the renderer asks of the render data every frame: a world of 500 mesh renderers, 20 lights and 10 particle
/// systems of 200 live particles, stepped one frame, then gathered (main camera, every list walked, world matrices).
/// </summary>
[MemoryDiagnoser]
public class RenderDataBenchmarks
{
    private World world = null!;
    private RenderScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(randomSeed: 1);
        var camera = world.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        for (int i = 0; i < 500; i++)
        {
            var obj = world.CreateObject($"Mesh{i}");
            // Lays the meshes out in 20 columns and 25 rows: mesh 45 stands at x 5, z 2.
            obj.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            obj.AddComponent<MeshRenderer>().Static = i % 2 == 0;
        }
        for (int i = 0; i < 20; i++) world.CreateObject($"Lamp{i}").AddComponent<Light>();
        for (int i = 0; i < 10; i++)
        {
            var sparks = world.CreateObject($"Sparks{i}").AddComponent<ParticleSystem>();
            // A rate of 200 a second with a lifetime of 1 second sustains 200 particles, and the
            // 120 steps below cover two seconds, enough to reach that level.
            sparks.MaxParticles = 200;
            sparks.EmissionRate = 200f;
            sparks.Lifetime = 1f;
        }
        scene = world.Services.GetOrAdd<RenderScene>();
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public float StepAndGather()
    {
        world.Step(1f / 60f);
        float sum = Camera.Main(world)!.FieldOfView;
        var meshes = scene.MeshRenderers;
        // M41 is the X translation of the world matrix.
        for (int i = 0; i < meshes.Count; i++) sum += meshes[i].Transform.LocalToWorld.M41;
        var lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++) sum += lights[i].Intensity;
        var systems = scene.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            foreach (var p in systems[i].Positions) sum += p.Y;
        return sum;
    }
}
