using System.Numerics;

namespace Cloister.Engine.Navigation;

/// <summary>A path over the navigation mesh: its corners from start to end and its status. Reused between queries.</summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];

    /// <summary>Whether the path reaches its target; <see cref="NavPathStatus.Invalid"/> when there is none.</summary>
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Number of corners, start and end included; 0 without a path.</summary>
    public int CornerCount { get; private set; }

    /// <summary>The corners, the first being the start and the last the end of the path.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    /// <summary>The corner at an index from 0 (the start) to <see cref="CornerCount"/> - 1 (the end).</summary>
    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)CornerCount ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < CornerCount; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    internal void Clear()
    {
        CornerCount = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void ReplaceEnd(Vector3 corner) => corners[CornerCount - 1] = corner;

    internal void Add(Vector3 corner)
    {
        if (CornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[CornerCount++] = corner;
    }
}
