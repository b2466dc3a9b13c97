namespace Cloister.Engine.Navigation;

/// <summary>A walkable box: agents walk on its top. Tilt it (about X or Z) to make a ramp or stairs.</summary>
public sealed class NavigationFloor : NavigationShape
{
    internal override bool Walkable => true;
}
