using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Physics;

/// <summary>
/// The physics of one world: steps the simulation at the fixed step, delivers trigger and collision reactions
/// after the step's fixed updates, and answers ray casts and overlap queries. Created on first use.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem<PhysicsWorld>
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << PhysicsSettings.IgnoreRaycastLayer);

    private readonly ReactionQueue reactions;
    private readonly PhysicsQueries queries;

    private PhysicsWorld(World world)
    {
        World = world;
        reactions = new ReactionQueue(world);
        Simulation = new Simulation(world, Settings, reactions);
        queries = new PhysicsQueries(Simulation, Settings);
    }

    static PhysicsWorld IWorldSystem<PhysicsWorld>.Create(World world) => new(world);

    /// <summary>The world whose physics this is.</summary>
    public World World { get; }

    /// <summary>Layer names, gravity and the trigger flag of queries.</summary>
    public PhysicsSettings Settings { get; } = new();

    /// <summary>Physics runs before the other systems' fixed steps.</summary>
    public int Order => SystemOrder.Physics;

    internal Simulation Simulation { get; }

    /// <summary>Steps the simulation, then delivers the step's trigger and collision reactions.</summary>
    public void FixedStep(float deltaTime)
    {
        Simulation.Step(deltaTime);
        reactions.DeliverAll();
    }

    /// <summary>
    /// Casts a ray and reports the first collider it meets within <paramref name="maxDistance"/>. Colliders that
    /// contain the origin are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, null);

    /// <summary>Whether a ray meets any collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        queries.Raycast(origin, direction, out _, maxDistance, layerMask, triggers, null);

    /// <summary>A ray cast that passes through the colliders of <paramref name="ignore"/> (a controller probing around its own body).</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody ignore) =>
        queries.Raycast(origin, direction, out hit, maxDistance, layerMask, QueryTriggers.Ignore, ignore);

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping an axis-aligned box; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        queries.OverlapBox(center, halfExtents, Quaternion.Identity, results, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping a turned box; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        queries.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);

    /// <summary>Writes up to <c>results.Length</c> overlapping colliders into the buffer; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        queries.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);
}
