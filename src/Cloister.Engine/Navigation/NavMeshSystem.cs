using Cloister.Engine.Core;

namespace Cloister.Engine.Navigation;

/// <summary>
/// The navigation of one world: its mesh and its agents, moved after the frame's updates with the frame's scaled time.
/// A loaded scene's mesh is built at the end of the scene's first frame, once its objects have started and set the
/// level up. After that, a frame in which its floors or obstacles change gathers their boxes and hands the build to a
/// worker thread, so that play never waits for it; the agents keep the mesh they have until the new one is swapped in
/// at the end of the first frame <see cref="RebuildDelay"/> of unscaled time later (waiting for the worker then, should
/// it still be busy), so a run with a fixed frame time always swaps on the same frame. Without a scene load the mesh is
/// built on first use and rebuilt on the next use after a change. Created on demand by <see cref="World.GetOrAddSystem{T}"/>.
/// </summary>
public sealed class NavMeshSystem : IWorldSystem<NavMeshSystem>
{
    private readonly World world;
    private readonly List<NavMeshAgent> agents = new();
    private readonly NavBuildBuffers buffers = new();
    private NavMesh? mesh;
    private NavMeshBuildSettings? settings;
    private bool dirty = true;
    private int firstEagerFrame = int.MaxValue;
    private Task<NavMesh>? pending;
    private double pendingDue;

    private NavMeshSystem(World world) => this.world = world;

    static NavMeshSystem IWorldSystem<NavMeshSystem>.Create(World world) => new(world);

    /// <summary>After animation, before cutscenes, among the systems that run after the updates.</summary>
    public int Order => SystemOrder.Navigation;

    /// <summary>
    /// How the mesh is built. Left unset, the defaults are used with the agent radius and height of the largest enabled agent.
    /// Setting it rebuilds the mesh on next use.
    /// </summary>
    public NavMeshBuildSettings? Settings
    {
        get => settings;
        set
        {
            settings = value;
            Changed();
        }
    }

    /// <summary>
    /// The current mesh, built first if it is missing or out of date. A build that fails (settings out of range, a level
    /// too large for the cell size) is logged as an error once and leaves an empty mesh until the next change.
    /// </summary>
    public NavMesh Mesh
    {
        get
        {
            if (mesh is null || (dirty && !BuildsInBackground)) BuildOrReport();
            return mesh!;
        }
    }

    /// <summary>How long after a change in play its mesh is swapped in, in unscaled seconds.</summary>
    public const double RebuildDelay = 0.25;

    /// <summary>Whether a build started after a change in play is still to be swapped in.</summary>
    public bool RebuildPending => pending is not null;

    private bool BuildsInBackground => mesh is not null && world.Clock.FrameCount > firstEagerFrame;

    /// <summary>Counts the builds, so that holders of mesh data can tell when it was replaced.</summary>
    public int BuildCount { get; private set; }

    /// <summary>The enabled agents, in the order they are moved.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>Builds the mesh now from the world's enabled floors and obstacles; throws when the build fails.</summary>
    public void Rebuild()
    {
        // A build in flight writes into the arrays this one would take its turn with: let it finish first.
        SwapInPending();
        mesh = NavMesh.Build(world, settings ?? SettingsForAgents(), buffers);
        dirty = false;
        BuildCount++;
    }

    private void BuildOrReport()
    {
        try
        {
            Rebuild();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        world.Log.Error($"{e.GetType().Name} in {nameof(NavMeshSystem)}.Rebuild: {e.Message}");
        mesh = NavMesh.Empty(new NavMeshBuildSettings());
        dirty = false;
        BuildCount++;
    }

    /// <summary>Gathers the boxes now and builds from them on a worker; the geometry may go on changing meanwhile.</summary>
    private void StartBuild()
    {
        var buildSettings = settings ?? SettingsForAgents();
        var boxes = NavGeometry.Collect(world, buildSettings);
        dirty = false;
        pendingDue = world.Clock.UnscaledTime + RebuildDelay;
        pending = Task.Run(() => NavMeshBuilder.Build(boxes, buildSettings, buffers));
    }

    /// <summary>Waits for the build in flight, if any, and makes its mesh the current one.</summary>
    private void SwapInPending()
    {
        if (pending is not { } task) return;
        pending = null;
        try
        {
            mesh = task.GetAwaiter().GetResult();
            BuildCount++;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Failed(e);
        }
    }

    /// <summary>Rebuilds the mesh on its next use.</summary>
    public void MarkDirty() => Changed();

    private void Changed()
    {
        dirty = true;
        ChangeCount++;
    }

    /// <summary>Counts the changes of floors, obstacles or settings, so that holders of a mesh of their own can tell it is out of date.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>Whether <see cref="Mesh"/> is that of the geometry as it stands: no change waits for a build, none is in flight.</summary>
    public bool IsCurrent => !dirty && pending is null;

    /// <summary>
    /// A scene has just been activated (at the end of a frame, or outside any frame at start-up): when it has navigation
    /// geometry, its mesh is built at the end of its first frame, so that no agent waits for a build in the middle of play.
    /// </summary>
    internal static void SceneActivated(World world, bool atEndOfFrame)
    {
        var system = world.GetSystem<NavMeshSystem>();
        if (system is null && !HasShapes(world)) return;
        system ??= world.GetOrAddSystem<NavMeshSystem>();
        system.Changed();
        system.firstEagerFrame = world.Clock.FrameCount + (atEndOfFrame ? 1 : 0);
    }

    private static bool HasShapes(World world)
    {
        foreach (var obj in world.AllObjects(includeInactive: true))
            if (obj.GetComponent<NavigationShape>() is not null) return true;
        return false;
    }

    void IWorldSystem.EndOfFrame()
    {
        if (pending is not null && world.Clock.UnscaledTime >= pendingDue) SwapInPending();
        if (!dirty || world.Clock.FrameCount < firstEagerFrame) return;
        if (!BuildsInBackground) BuildOrReport();
        else if (pending is null) StartBuild();
    }

    internal void Register(NavMeshAgent agent)
    {
        if (agents.Contains(agent)) return;
        agents.Add(agent);
        AgentResized(agent);
    }

    /// <summary>A mesh sized from the agents is rebuilt when an agent no longer fits it.</summary>
    internal void AgentResized(NavMeshAgent agent)
    {
        if (settings is null && mesh is not null && (agent.Radius > mesh.Settings.AgentRadius || agent.Height > mesh.Settings.AgentHeight))
            Changed();
    }

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);

    void IWorldSystem.AfterUpdate()
    {
        float dt = world.Clock.DeltaTime;
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            try
            {
                agent.Advance(dt);
            }
            catch (Exception e)
            {
                world.Log.Error($"{e.GetType().Name} in {nameof(NavMeshAgent)}.Move on {agent.GameObject.Path}: {e.Message}");
            }
        }
    }

    private NavMeshBuildSettings SettingsForAgents()
    {
        var defaults = new NavMeshBuildSettings();
        if (agents.Count == 0) return defaults;
        float radius = 0f, height = 0f;
        foreach (var agent in agents)
        {
            radius = MathF.Max(radius, agent.Radius);
            height = MathF.Max(height, agent.Height);
        }
        return defaults with { AgentRadius = radius, AgentHeight = height };
    }
}
