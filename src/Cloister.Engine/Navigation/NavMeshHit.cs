using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>A point found on the navigation mesh and its distance from the query.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance);
