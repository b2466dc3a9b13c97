namespace Cloister.Engine.Navigation;

/// <summary>A static box that agents keep clear of by their radius (walls, furniture).</summary>
public sealed class NavigationObstacle : NavigationShape
{
    internal override bool Walkable => false;
}
