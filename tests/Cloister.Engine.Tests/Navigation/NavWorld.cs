using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;

namespace Cloister.Engine.Tests.Navigation;

/// <summary>Small navigation fixtures built in code.</summary>
internal static class NavWorld
{
    public const float Radius = 0.3f;
    public const float CellSize = 0.2f;

    /// <summary>How much closer than its radius an agent may come to a wall: the mesh keeps clearance at cell centres.</summary>
    public static readonly float GridTolerance = CellSize * MathF.Sqrt(2f) / 2f;

    public static NavMeshBuildSettings Settings => new() { CellSize = CellSize, AgentRadius = Radius };

    public static NavigationFloor Floor(World world, Vector3 top, Vector2 size, float thickness = 0.5f, Vector3? euler = null)
    {
        var obj = world.CreateObject("Floor");
        obj.Transform.Position = top - new Vector3(0, thickness / 2, 0);
        if (euler is { } e) obj.Transform.EulerAngles = e;
        var floor = obj.AddComponent<NavigationFloor>();
        floor.Size = new Vector3(size.X, thickness, size.Y);
        return floor;
    }

    /// <summary>An obstacle box between two corners.</summary>
    public static NavigationObstacle Box(World world, Vector3 min, Vector3 max, string name = "Wall")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = (min + max) / 2;
        var box = obj.AddComponent<NavigationObstacle>();
        box.Size = max - min;
        return box;
    }

    /// <summary>
    /// Two rooms, x in [-10, 0] and [0, 10], z in [-5, 5], floor at y = 0, walled all round; the dividing wall at x = 0
    /// has a doorway for z in [2, 3.2]. A crate stands in the west room in front of the doorway.
    /// </summary>
    public static World TwoRooms(out NavigationObstacle dividingSouth, out NavigationObstacle crate)
    {
        var world = new World(randomSeed: 1);
        world.GetOrAddSystem<NavMeshSystem>().Settings = Settings;
        Floor(world, Vector3.Zero, new Vector2(20, 10));
        Box(world, new Vector3(-10.2f, 0, -5.2f), new Vector3(10.2f, 3, -5f));
        Box(world, new Vector3(-10.2f, 0, 5f), new Vector3(10.2f, 3, 5.2f));
        Box(world, new Vector3(-10.2f, 0, -5f), new Vector3(-10f, 3, 5f));
        Box(world, new Vector3(10f, 0, -5f), new Vector3(10.2f, 3, 5f));
        dividingSouth = Box(world, new Vector3(-0.1f, 0, -5f), new Vector3(0.1f, 3, 2f));
        Box(world, new Vector3(-0.1f, 0, 3.2f), new Vector3(0.1f, 3, 5f));
        crate = Box(world, new Vector3(-3f, 0, 0.5f), new Vector3(-1.5f, 1f, 4.5f), "Crate");
        return world;
    }

    public static NavMeshAgent Agent(World world, Vector3 at)
    {
        var obj = world.CreateObject("Agent");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Radius = Radius;
        return agent;
    }

    /// <summary>Horizontal distance from a point to an axis-aligned box's footprint.</summary>
    public static float DistanceToFootprint(Vector3 p, NavigationObstacle box)
    {
        var c = box.Transform.Position;
        var half = box.Size / 2;
        float dx = MathF.Max(0, MathF.Abs(p.X - c.X) - half.X);
        float dz = MathF.Max(0, MathF.Abs(p.Z - c.Z) - half.Z);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} (±{tolerance}), got {actual}");
}
