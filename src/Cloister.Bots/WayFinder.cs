using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using Cloister.Game.Enemy;

namespace Cloister.Bots;

/// <summary>
/// The bot's way over the level: the world's navigation mesh, or, where pumpkins or claw traps are out, that mesh
/// rebuilt for the player's size keeping clear of them, and built again whenever the world's mesh or the dangers change.
/// </summary>
internal sealed class WayFinder
{
    private const float DangerMargin = 0.1f;
    private const float DangerHeight = 2.2f;
    private static readonly NavMeshBuildSettings PlayerSized = new() { AgentRadius = 0.4f, AgentHeight = 1.8f };

    private readonly NavPath path = new();
    private NavMesh? mesh;
    private (int Changes, int Dangers) builtFor = (-1, -1);

    /// <summary>The corners of a way from <paramref name="from"/> toward <paramref name="to"/>, the start left out; empty when there is none.</summary>
    public Vector3[] Plan(World world, Vector3 from, Vector3 to)
    {
        if (!MeshFor(world).CalculatePath(from, to, path)) return [];
        return path.Corners[1..].ToArray();
    }

    /// <summary>
    /// The world's own mesh while no danger is out and it is up to date (building one costs a good part of a second);
    /// else one of our own. A player sees at once that boards are down or the basement is all there is: the bot does
    /// not wait for the world's mesh, which is swapped in a moment after such a change.
    /// </summary>
    private NavMesh MeshFor(World world)
    {
        var system = world.GetOrAddSystem<NavMeshSystem>();
        var current = system.Mesh;
        var dangers = Dangers(world);
        if (dangers.Count == 0 && system.IsCurrent) return current;
        if (mesh is null || builtFor != (system.ChangeCount, dangers.Count))
        {
            mesh = dangers.Count == 0 ? NavMesh.Build(world, current.Settings) : NavMesh.Build(world, PlayerSized, dangers);
            builtFor = (system.ChangeCount, dangers.Count);
        }
        return mesh;
    }

    /// <summary>Boxes around every pumpkin and claw trap that is out, from their floor up past head height.</summary>
    private static List<(Vector3 Min, Vector3 Max)> Dangers(World world)
    {
        var boxes = new List<(Vector3, Vector3)>();
        foreach (var pumpkin in world.FindObjectsOfType<PumpkinTrap>())
            if (pumpkin.Enabled) Add(pumpkin.GameObject, boxes);
        foreach (var trap in world.FindObjectsOfType<TrapTrigger>())
            if (trap.Enabled) Add(trap.GameObject, boxes);
        return boxes;
    }

    private static void Add(GameObject danger, List<(Vector3, Vector3)> boxes)
    {
        if (danger.GetComponent<Collider>() is not { Enabled: true } collider) return;
        var (min, max) = Bounds(collider);
        var margin = new Vector3(DangerMargin, 0f, DangerMargin);
        boxes.Add((min - margin, new Vector3(max.X, min.Y + DangerHeight, max.Z) + margin));
    }

    /// <summary>The world-space box around a sphere or box collider.</summary>
    internal static (Vector3 Min, Vector3 Max) Bounds(Collider collider)
    {
        var t = collider.Transform;
        if (collider is SphereCollider sphere)
        {
            var scale = Vector3.Abs(t.LossyScale);
            var r = new Vector3(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            var c = t.TransformPoint(sphere.Center);
            return (c - r, c + r);
        }
        var half = collider is BoxCollider box ? box.Size * 0.5f : new Vector3(0.5f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = collider.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = t.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
