namespace Cloister.Engine.Navigation;

/// <summary>Where a straight walk over the mesh ended: the span reached and, when blocked, how far along and across which cell side.</summary>
internal readonly record struct SurfaceTrace(bool Reached, int EndSpan, float BlockedAt, TraceSide BlockedSide);

/// <summary>The side of a cell a blocked walk tried to leave through.</summary>
internal enum TraceSide { None, X, Z, Corner }
