using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>A point found on the navigation mesh and its distance from the query point (for a raycast, along the ground).</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance);
