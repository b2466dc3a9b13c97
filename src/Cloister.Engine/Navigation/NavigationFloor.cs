namespace Cloister.Engine.Navigation;

/// <summary>
/// A walkable box: agents walk on its top. Turn it about Y freely; tilt it to make a ramp (up to the steepest walkable
/// slope), or make stairs of boxes whose tops rise by no more than the step height.
/// </summary>
public sealed class NavigationFloor : NavigationShape
{
    internal override bool Walkable => true;
}
