using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Bench;

/// <summary>Ray casts in a level-sized scene of 2,000 static colliders, alone and three per physics step.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private World world = null!;
    private PhysicsWorld physics = null!;
    private Rigidbody mover = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(randomSeed: 1);
        for (int i = 0; i < 2000; i++)
        {
            var obj = world.CreateObject($"Wall{i}");
            obj.Transform.Position = new Vector3(i % 50 * 2f - 50f, 1f, i / 50 * 2f - 40f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 0.5f);
        }
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var nun = world.CreateObject("Nun");
        nun.Transform.Position = new Vector3(0.7f, 1f, 0.7f);
        nun.AddComponent<CapsuleCollider>();
        mover = nun.AddComponent<Rigidbody>();
        mover.IsKinematic = true;
        physics = world.Physics();
        for (int i = 0; i < 50; i++) Step();
    }

    /// <summary>One ray across the level along a diagonal that passes many walls' bounds.</summary>
    [Benchmark]
    public bool OneRaycast() => physics.Raycast(new Vector3(-49.3f, 1f, -39.3f), Vector3.Normalize(new Vector3(1f, 0f, 0.8f)), out _, 120f);

    /// <summary>A physics step with a moving body, then the three sight rays the enemy casts every step.</summary>
    [Benchmark]
    public int StepWithThreeRaycasts()
    {
        Step();
        int hits = 0;
        var eye = mover.Transform.Position;
        for (int r = -1; r <= 1; r++)
            if (physics.Raycast(eye, new Vector3(r * 0.3f, 0f, 1f), out _, 20f)) hits++;
        return hits;
    }

    private void Step()
    {
        frame++;
        mover.MovePosition(new Vector3(0.7f, 1f, 0.7f + (frame % 100) * 0.01f));
        world.Step(world.Clock.FixedDeltaTime);
    }
}
