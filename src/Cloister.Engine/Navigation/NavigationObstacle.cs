namespace Cloister.Engine.Navigation;

/// <summary>
/// A static box that agents keep clear of by their radius (walls, furniture). Agents step over one no higher than the
/// step height and walk under one that leaves them head room. A tilted box blocks only the cells it stands in.
/// </summary>
public sealed class NavigationObstacle : NavigationShape
{
    internal override bool Walkable => false;
}
