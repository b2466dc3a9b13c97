namespace Cloister.Engine.Navigation;

/// <summary>How a navigation mesh is built: grid resolution and the size and climbing ability of the agents it serves.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Side of one grid cell in world units; smaller cells follow walls more closely and cost more.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Agents keep at least this far from obstacles (measured at cell centres).</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Free height an agent needs above the floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest height difference an agent steps over between neighbouring cells.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steepest walkable floor, in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>
    /// Also treat every enabled, solid (non-trigger) box collider that belongs to no rigid body as an obstacle. Such
    /// colliders are read when the mesh is built: a door collider counts as a closed door until the mesh is rebuilt.
    /// </summary>
    public bool IncludeStaticBoxColliders { get; init; }

    /// <summary>Largest number of grid columns a build may use; a level that needs more should use larger cells.</summary>
    public int MaxColumns { get; init; } = 16_000_000;

    internal void Validate()
    {
        if (!(CellSize > 0f) || float.IsInfinity(CellSize)) throw new ArgumentException($"CellSize must be positive, was {CellSize}.");
        if (!(AgentRadius >= 0f)) throw new ArgumentException($"AgentRadius must not be negative, was {AgentRadius}.");
        if (!(AgentHeight > 0f)) throw new ArgumentException($"AgentHeight must be positive, was {AgentHeight}.");
        if (!(StepHeight >= 0f)) throw new ArgumentException($"StepHeight must not be negative, was {StepHeight}.");
        if (!(MaxSlope >= 0f && MaxSlope < 90f)) throw new ArgumentException($"MaxSlope must be in [0, 90), was {MaxSlope}.");
    }
}
