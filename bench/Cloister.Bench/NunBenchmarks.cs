/*
 * Builds the hall, the player, the patrol points and the Nun in Setup, then times one world step
 * in either of two states. The Nun is assembled while inactive and switched on last, once her
 * settings and the static GameManager.instance are in place. Both benchmarks share the sight
 * component and write its state before stepping, so whatever the previous step left there does not
 * decide which behaviour is timed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloister.Engine.Animation;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using Cloister.Game;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;

namespace Cloister.Bench;

/// <summary>
/// One frame of the Nun in a 40 m x 40 m hall of 64 pillars (three sight rays per physics step, one state handler):
/// walking its patrol loop with the player far away, and chasing a player who runs to and fro beyond the hall's end.
/// </summary>
[MemoryDiagnoser]
public class NunBenchmarks
{
    private World world = null!;
    private EnemySightNew sight = null!;
    private GameObject player = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(randomSeed: 1);
        GameServices.UseHeadless(world);
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.25f, 0);
        floor.AddComponent<NavigationFloor>().Size = new Vector3(40, 0.5f, 40);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 0.5f, 40);
        for (int x = 0; x < 8; x++)
        for (int z = 0; z < 8; z++)
        {
            var pillar = world.CreateObject($"Pillar{x}{z}");
            // Centres run from -17.5 to 17.5 in steps of 5, leaving 2.5 m to the hall's edges.
            // Height 1.5 is half of 3, so the pillars stand on the floor's top at 0.
            pillar.Transform.Position = new Vector3(-17.5f + 5 * x, 1.5f, -17.5f + 5 * z);
            pillar.AddComponent<NavigationObstacle>().Size = new Vector3(0.6f, 3, 0.6f);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 3, 0.6f);
        }

        player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0, 0, 200);
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);

        var points = world.CreateObject("Points");
        // The corners lie midway between pillar rows (at 7.5 and 12.5), so no patrol point falls
        // inside an obstacle.
        foreach (var p in new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) })
            world.CreateObject("Point", points.Transform).Transform.Position = p;

        var nun = new GameObject("Nun");
        // Deactivated before it is attached, so the components added below do not start until
        // everything they read has been set.
        nun.SetActive(false);
        world.Attach(nun);
        nun.AddComponent<Animator>();
        nun.AddComponent<NavMeshAgent>();
        nun.AddComponent<ThirdPersonCharacter>();
        nun.AddComponent<Rigidbody>().UseGravity = false;
        var sphere = nun.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 2f;
        sight = nun.AddComponent<EnemySightNew>();
        sight.butcherSpawnPoints = [points];
        // Four slots, the same number as the children under Points.
        sight.waypoints = new GameObject?[4];
        sight.patrolSpeed = 2f;
        sight.chaseSpeed = 3f;

        var manager = new GameObject("GameManager");
        manager.SetActive(false);
        world.Attach(manager);
        var controller = manager.AddComponent<GameManager>();
        controller.Player = player;
        controller.Nun = nun;
        GameManager.instance = controller;
        nun.SetActive(true);
        // Two seconds of world time pass before anything is timed.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void PatrolFrame()
    {
        sight.state = EnemySightNew.states.PATROL;
        world.Step(1f / 60f);
    }

    /// <summary>
    /// The player's x swings between -18 and 18, once in about 12.6 seconds of world time, at z 45,
    /// which is 25 m past the hall's edge. The position comes from the world clock, so it moves on
    /// with each step.
    /// </summary>
    [Benchmark]
    public void ChaseFrame()
    {
        sight.target = player;
        sight.state = EnemySightNew.states.CHASE;
        player.Transform.Position = new Vector3(18 * MathF.Cos((float)world.Clock.Time * 0.5f), 0, 45);
        world.Step(1f / 60f);
    }
}
