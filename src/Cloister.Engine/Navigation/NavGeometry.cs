using Cloister.Engine.Core;

namespace Cloister.Engine.Navigation;

/// <summary>Gathers the boxes a world's mesh is built from.</summary>
internal static class NavGeometry
{
    public static List<NavBox> Collect(World world)
    {
        var boxes = new List<NavBox>();
        foreach (var obj in world.AllObjects(includeInactive: false))
        foreach (var component in obj.Components)
            if (component is NavigationShape { Enabled: true } shape && shape.TryGetBox(out var box))
                boxes.Add(box);
        return boxes;
    }
}
