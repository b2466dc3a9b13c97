using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Navigation;

/// <summary>
/// Moves its object over the world's navigation mesh toward a destination. Paths are planned at once when the
/// destination is set; the agent then steers along the path's corners, accelerating, braking to stop at the
/// stopping distance, and turning its object toward where it moves. Agents move after the frame's updates with
/// the frame's scaled time. A destination that cannot be reached is replaced by the nearest reachable point.
/// A destination set every frame to a moving target re-plans only when the target has moved a metre from where the
/// path was planned to, or out of sight of the path's last corner; in between only the path's end follows it.
/// <para>
/// The agent keeps its own simulated position (<see cref="NextPosition"/>). With <see cref="UpdatePosition"/> on it
/// writes it to the transform every frame, and a transform moved by anything else is taken over (and the path
/// re-planned when it jumped more than half a metre). With it off the transform is left alone: each frame the
/// simulated position is first set to the transform's, so the agent steers from wherever the body that follows
/// <see cref="DesiredVelocity"/> has got to.
/// </para>
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float ArriveTolerance = 1e-3f;
    private const float UnchangedDestination = 1e-6f;

    /// <summary>A destination that moved less than this from where the path was planned to, in sight of the path's last corner, only moves the path's end.</summary>
    private const float RetargetDistance = 1f;

    /// <summary>A transform moved by something else farther than this makes the agent plan its path again.</summary>
    private const float ReplanJump = 0.5f;

    [RuntimeState] private readonly NavPath path = new();
    [RuntimeState] private Vector3 position;
    [RuntimeState] private Vector3 lastWritten;
    [RuntimeState] private bool placed;
    [RuntimeState] private bool hasDestination;
    [RuntimeState] private Vector3 destination;
    [RuntimeState] private Vector3 plannedTarget;
    [RuntimeState] private int plannedBuild;
    [RuntimeState] private int corner;
    private float radius = 0.3f;
    private float height = 1.8f;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the velocity changes, in world units per second squared; also sets how early the agent brakes.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the object turns toward its direction of motion, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (along the path) before the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>While set, the agent keeps its path but wants no velocity, so it slows to a halt.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent writes its simulated position to the transform.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns the transform toward its velocity.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far from the mesh a warp target, or the agent's own position, may lie and still be moved onto it.</summary>
    public float SnapDistance { get; set; } = 2f;

    /// <summary>The agent's body radius; a mesh built without explicit settings keeps the largest agent this far from obstacles.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            SizeChanged();
        }
    }

    /// <summary>The agent's body height; a mesh built without explicit settings needs this much head room.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            SizeChanged();
        }
    }

    /// <summary>The point last asked for; setting it plans a path at once.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>
    /// The velocity the agent wants: toward the next corner at up to <see cref="Speed"/>, horizontal. Brought up to date by
    /// <see cref="SetDestination"/> and by every frame's move.
    /// </summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The velocity of the simulated position over the last frame, horizontal.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The simulated position on the mesh.</summary>
    public Vector3 NextPosition => position;

    /// <summary>Distance along the path from the simulated position to the end of the path; 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Whether the agent has a path, complete or partial; it keeps it after arriving.</summary>
    public bool HasPath => path.Status != NavPathStatus.Invalid;

    /// <summary>Always false: paths are planned at once.</summary>
    public bool PathPending => false;

    /// <summary>The status of the current path.</summary>
    public NavPathStatus PathStatus => path.Status;

    /// <summary>The current path; its corners start where the agent stood when it was planned.</summary>
    public NavPath Path => path;

    /// <summary>Whether the agent stood on the mesh when it last looked.</summary>
    public bool IsOnNavMesh { get; private set; }

    /// <summary>Plans a path to <paramref name="target"/> (or the nearest reachable point); false when the agent is not on the mesh or the target is not a finite point.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        if (World is not { } world) return false;
        var system = world.GetOrAddSystem<NavMeshSystem>();
        var mesh = system.Mesh;
        bool moved = SyncWithTransform();
        if (!TryFindSpan(mesh, out int span))
        {
            path.Clear();
            RemainingDistance = 0f;
            return false;
        }
        bool planned = true;
        if (!moved && HasPath && plannedBuild == system.BuildCount)
        {
            float shift = Vector3.DistanceSquared(target, plannedTarget);
            bool kept = shift <= UnchangedDestination || (shift <= RetargetDistance * RetargetDistance && TryRetarget(mesh, span, target));
            if (!kept) planned = Plan(mesh, span, system.BuildCount);
        }
        else
        {
            planned = Plan(mesh, span, system.BuildCount);
        }
        UpdateDesiredVelocity(mesh, span);
        return planned;
    }

    /// <summary>Moves the agent and its object onto the mesh point nearest <paramref name="target"/> and drops its path.</summary>
    public bool Warp(Vector3 target)
    {
        if (World is not { } world) return false;
        var mesh = world.GetOrAddSystem<NavMeshSystem>().Mesh;
        if (mesh.Nearest(target, SnapDistance, -1, out var onMesh) < 0) return false;
        ResetPath();
        position = onMesh;
        placed = true;
        IsOnNavMesh = true;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        Transform.Position = onMesh;
        lastWritten = Transform.Position;
        return true;
    }

    /// <summary>Drops the path; the agent slows to a halt.</summary>
    public void ResetPath()
    {
        path.Clear();
        hasDestination = false;
        corner = 0;
        RemainingDistance = 0f;
        DesiredVelocity = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        placed = false;
        if (World is { } world) world.GetOrAddSystem<NavMeshSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        World?.GetSystem<NavMeshSystem>()?.Unregister(this);
    }

    /// <summary>One frame of motion; called by the world's <see cref="NavMeshSystem"/>.</summary>
    internal void Advance(float deltaTime)
    {
        var system = World!.GetOrAddSystem<NavMeshSystem>();
        var mesh = system.Mesh;
        bool moved = SyncWithTransform();
        if (!TryFindSpan(mesh, out int span))
        {
            DesiredVelocity = Vector3.Zero;
            Velocity = Vector3.Zero;
            return;
        }
        if (hasDestination && (moved || plannedBuild != system.BuildCount)) Plan(mesh, span, system.BuildCount);
        if (deltaTime <= 0f) return;
        Steer(mesh, ref span, deltaTime);
        if (UpdateRotation) Turn(deltaTime);
        if (UpdatePosition)
        {
            Transform.Position = position;
            lastWritten = Transform.Position;
        }
    }

    private bool Plan(NavMesh mesh, int span, int build)
    {
        bool planned = mesh.PlanFrom(position, span, destination, path);
        plannedTarget = destination;
        plannedBuild = build;
        corner = 1;
        RemainingDistance = DistanceAlongPath();
        return planned;
    }

    /// <summary>Moves the end of a complete path to a nearby new target that the corner before the end can see.</summary>
    private bool TryRetarget(NavMesh mesh, int span, Vector3 target)
    {
        if (path.Status != NavPathStatus.Complete || path.CornerCount < 2) return false;
        int end = mesh.Nearest(target, mesh.Settings.AgentHeight, -1, out var endPoint);
        if (end < 0 || mesh.Area(end) != mesh.Area(span)) return false;
        int last = path.CornerCount - 1;
        bool fromAgent = corner >= last;
        var from = fromAgent ? position : path.GetCorner(last - 1);
        int fromSpan = span;
        if (!fromAgent && !mesh.Locate(from, out fromSpan)) return false;
        if (!mesh.HasLineOfSight(from, fromSpan, endPoint, end)) return false;
        path.ReplaceEnd(endPoint);
        RemainingDistance = DistanceAlongPath();
        return true;
    }

    /// <summary>Aims at the current corner, braking to stop at the stopping distance; returns the distance left to the stop.</summary>
    private float UpdateDesiredVelocity(NavMesh mesh, int span)
    {
        var desired = Vector3.Zero;
        float toStop = float.PositiveInfinity;
        if (HasPath)
        {
            AdvanceCorner(mesh, span);
            RemainingDistance = DistanceAlongPath();
            toStop = RemainingDistance - StoppingDistance;
            if (!IsStopped && toStop > ArriveTolerance && corner < path.CornerCount)
            {
                var toCorner = Flat(path.GetCorner(corner) - position);
                float length = toCorner.Length();
                if (length > 1e-6f)
                {
                    float speed = MathF.Min(Speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * toStop));
                    desired = toCorner / length * speed;
                }
            }
        }
        DesiredVelocity = desired;
        return toStop;
    }

    private void Steer(NavMesh mesh, ref int span, float dt)
    {
        float toStop = UpdateDesiredVelocity(mesh, span);
        var velocity = MoveTowards(Velocity, DesiredVelocity, MathF.Max(Acceleration, 0f) * dt);
        var step = velocity * dt;
        float stepLength = step.Length();
        if (HasPath && stepLength > MathF.Max(toStop, 0f))
            step = stepLength > 0f ? step * (MathF.Max(toStop, 0f) / stepLength) : Vector3.Zero;
        var before = position;
        position = mesh.Move(position, ref span, step);
        Velocity = Flat(position - before) / dt;
        if (HasPath)
        {
            AdvanceCorner(mesh, span);
            RemainingDistance = DistanceAlongPath();
        }
    }

    /// <summary>Aims at the farthest corner in sight: skips the current one once it is reached or the next one can be seen.</summary>
    private void AdvanceCorner(NavMesh mesh, int span)
    {
        float reach = mesh.Settings.CellSize;
        while (corner < path.CornerCount - 1)
        {
            var next = path.GetCorner(corner + 1);
            bool reached = Flat(path.GetCorner(corner) - position).LengthSquared() <= reach * reach;
            if (!reached && !(mesh.Locate(next, out int nextSpan) && mesh.HasLineOfSight(position, span, next, nextSpan))) break;
            corner++;
        }
    }

    private float DistanceAlongPath()
    {
        if (!HasPath || corner >= path.CornerCount) return 0f;
        float sum = Vector3.Distance(position, path.GetCorner(corner));
        for (int i = corner + 1; i < path.CornerCount; i++) sum += Vector3.Distance(path.GetCorner(i - 1), path.GetCorner(i));
        return sum;
    }

    private void Turn(float dt)
    {
        if (Velocity.LengthSquared() < 1e-6f) return;
        var target = Rotation.LookRotation(Velocity, Vector3.UnitY);
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }

    /// <summary>
    /// Takes the transform's position when it is the body's to move, or when something else moved it (physics nudging
    /// the body, a script placing it). True when it jumped far enough for the path to be planned again.
    /// </summary>
    private bool SyncWithTransform()
    {
        var current = Transform.Position;
        if (!placed || !UpdatePosition)
        {
            position = current;
            placed = true;
            lastWritten = current;
            return false;
        }
        float moved = Vector3.DistanceSquared(current, lastWritten);
        if (moved <= 1e-10f) return false;
        position = current;
        lastWritten = current;
        return moved > ReplanJump * ReplanJump;
    }

    /// <summary>The span under the simulated position, moving the position onto the mesh when it lies just off it.</summary>
    private bool TryFindSpan(NavMesh mesh, out int span)
    {
        IsOnNavMesh = mesh.Locate(position, out span);
        if (IsOnNavMesh)
        {
            position.Y = mesh.SurfaceY(span, position);
            return true;
        }
        span = mesh.Nearest(position, SnapDistance, -1, out var snapped);
        if (span < 0) return false;
        position = snapped;
        IsOnNavMesh = true;
        return true;
    }

    private void SizeChanged()
    {
        if (IsActiveAndEnabled && World?.GetSystem<NavMeshSystem>() is { } system) system.AgentResized(this);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxDelta || length < 1e-9f ? to : from + d / length * maxDelta;
    }
}
