namespace Cloister.Engine.Navigation;

/// <summary>Whether a path reaches its target.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is not on the mesh.</summary>
    Invalid,

    /// <summary>The path ends at the target's place on the mesh.</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
