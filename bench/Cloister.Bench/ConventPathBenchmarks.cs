using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Scenes;
using Cloister.Game;

namespace Cloister.Bench;

/// <summary>
/// Paths over the navigation mesh of the real convent (the gameplay scene as the game loads it): from the yard's gate
/// across the site and down to the crypt; and one chase frame of an agent in the crypt after a player who runs
/// round in circles by the gate (the agent plans anew or moves the end of its path, as the target's move allows).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TailConfig))]
public class ConventPathBenchmarks
{
    private NavMesh mesh = null!;
    private readonly NavPath path = new();
    private Vector3 gate, crypt;
    private NavMeshAgent chaser = null!;
    private World world = null!;
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(randomSeed: 1);
        GameServices.UseHeadless(world);
        var scenes = world.GetOrAddSystem<SceneManager>();
        scenes.AddContent(ContentFolder());
        if (!scenes.LoadNow("GamePlay")) throw new InvalidOperationException("GamePlay did not load");
        world.Step(1f / 60f);
        mesh = world.GetOrAddSystem<NavMeshSystem>().Mesh;
        gate = OnMesh(Find(world, "gate").Transform.Position + new Vector3(0, 0, 3));
        crypt = OnMesh(Find(world, "crypt").Transform.GetChild(0).Position + new Vector3(2.5f, 0, 0));
        if (!mesh.CalculatePath(gate, crypt, path) || path.Status != NavPathStatus.Complete)
            throw new InvalidOperationException($"no complete path from the gate {gate} to the crypt {crypt}");
        var agent = world.CreateObject("Chaser");
        agent.Transform.Position = crypt;
        chaser = agent.AddComponent<NavMeshAgent>();
        chaser.Warp(crypt);
    }

    [Benchmark]
    public int GateToCrypt()
    {
        mesh.CalculatePath(gate, crypt, path);
        return path.CornerCount;
    }

    /// <summary>The mesh build, landmarks included.</summary>
    [Benchmark]
    public int BuildMesh() => NavMesh.Build(world, mesh.Settings).CellCount;

    [Benchmark]
    public bool ChaseFrame()
    {
        angle += 0.05f;
        return chaser.SetDestination(gate + new Vector3(3f * MathF.Cos(angle), 0f, 3f * MathF.Sin(angle)));
    }

    private Vector3 OnMesh(Vector3 p) =>
        mesh.SamplePosition(p, 6f, out var hit) ? hit.Position : throw new InvalidOperationException($"{p} is off the mesh");

    private static GameObject Find(World world, string name) =>
        world.AllObjects(includeInactive: true).FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object {name}");

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cloister.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No Cloister.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>Adds the 95th percentile and the slowest run to the table.</summary>
    private sealed class TailConfig : ManualConfig
    {
        public TailConfig() => AddColumn(StatisticColumn.P95, StatisticColumn.P100);
    }
}
