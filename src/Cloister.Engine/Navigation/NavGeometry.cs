using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Navigation;

/// <summary>Gathers the boxes a world's mesh is built from.</summary>
internal static class NavGeometry
{
    /// <summary>
    /// The enabled floors and obstacles on active objects, and, when the settings ask for them, the enabled solid box
    /// colliders that belong to no rigid body, as obstacles.
    /// </summary>
    public static List<NavBox> Collect(World world, NavMeshBuildSettings settings)
    {
        var boxes = new List<NavBox>();
        foreach (var obj in world.AllObjects(includeInactive: false))
        foreach (var component in obj.Components)
        {
            NavBox box;
            bool found = component switch
            {
                NavigationShape { Enabled: true } shape => shape.TryGetBox(out box),
                BoxCollider { Enabled: true, IsTrigger: false } collider when settings.IncludeStaticBoxColliders && collider.AttachedRigidbody is null =>
                    NavBox.TryCreate(collider.Center, collider.Size, obj.Transform.LocalToWorld, walkable: false, out box),
                _ => Skip(out box),
            };
            if (found) boxes.Add(box);
        }
        return boxes;
    }

    private static bool Skip(out NavBox box)
    {
        box = default;
        return false;
    }
}
