using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;

namespace Cloister.Bench;

/// <summary>
/// Navigation on a 100 m x 100 m level of 10 x 10 rooms, each walled with a doorway in two of its sides and a crate inside:
/// building the mesh, planning a path across the level, and one frame of eight agents chasing moving targets.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private World world = null!;
    private NavMesh mesh = null!;
    private readonly NavPath path = new();
    private readonly NavMeshAgent[] agents = new NavMeshAgent[8];

    [GlobalSetup]
    public void Setup()
    {
        world = BuildLevel();
        mesh = world.GetOrAddSystem<NavMeshSystem>().Mesh;
        for (int i = 0; i < agents.Length; i++)
        {
            var obj = world.CreateObject($"Agent{i}");
            obj.Transform.Position = new Vector3(-45 + i * 10, 0, -45);
            agents[i] = obj.AddComponent<NavMeshAgent>();
        }
        for (int i = 0; i < 10; i++) StepChasing();
    }

    [Benchmark]
    public NavMesh BuildMesh() => NavMesh.Build(world, mesh.Settings);

    [Benchmark]
    public int PathAcrossTheLevel()
    {
        mesh.CalculatePath(new Vector3(-45, 0, -45), new Vector3(45, 0, 45), path);
        return path.CornerCount;
    }

    [Benchmark]
    public int PathToTheNextRoom()
    {
        mesh.CalculatePath(new Vector3(-45, 0, -45), new Vector3(-35, 0, -42), path);
        return path.CornerCount;
    }

    /// <summary>One frame in which every agent re-plans toward a target that moved.</summary>
    [Benchmark]
    public void StepChasing()
    {
        float t = (float)world.Clock.Time;
        for (int i = 0; i < agents.Length; i++)
            agents[i].SetDestination(new Vector3(-40 + i * 10 + 3 * MathF.Cos(t), 0, -25 + 3 * MathF.Sin(t)));
        world.Step(1f / 60f);
    }

    private static World BuildLevel()
    {
        var world = new World(randomSeed: 1);
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<NavigationFloor>().Size = new Vector3(100, 1, 100);
        for (int row = 0; row < 10; row++)
        for (int col = 0; col < 10; col++)
        {
            float x0 = -50 + col * 10, z0 = -50 + row * 10;
            // South wall with a doorway at 4..5.2 m, west wall with a doorway at 6..7.2 m.
            Box(world, new Vector3(x0, 0, z0 - 0.1f), new Vector3(x0 + 4, 3, z0 + 0.1f));
            Box(world, new Vector3(x0 + 5.2f, 0, z0 - 0.1f), new Vector3(x0 + 10, 3, z0 + 0.1f));
            Box(world, new Vector3(x0 - 0.1f, 0, z0), new Vector3(x0 + 0.1f, 3, z0 + 6));
            Box(world, new Vector3(x0 - 0.1f, 0, z0 + 7.2f), new Vector3(x0 + 0.1f, 3, z0 + 10));
            Box(world, new Vector3(x0 + 3, 0, z0 + 3), new Vector3(x0 + 5, 1, z0 + 5));
        }
        return world;
    }

    private static void Box(World world, Vector3 min, Vector3 max)
    {
        var obj = world.CreateObject("Box");
        obj.Transform.Position = (min + max) / 2;
        obj.AddComponent<NavigationObstacle>().Size = max - min;
    }
}
