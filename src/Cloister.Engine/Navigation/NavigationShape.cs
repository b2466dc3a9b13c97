using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Navigation;

/// <summary>
/// A box of level geometry that the navigation mesh is built from: <see cref="Center"/> and <see cref="Size"/> in the
/// object's local units, mapped through its transform. Switching it on or off, or changing the box, marks the world's
/// mesh for rebuilding; moving the object does not (static geometry: call <see cref="NavMeshSystem.MarkDirty"/> after moving it).
/// </summary>
public abstract class NavigationShape : Behaviour
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Changed();
        }
    }

    /// <summary>Full extents of the box in local units, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Changed();
        }
    }

    /// <summary>Whether agents walk on top of the box.</summary>
    internal abstract bool Walkable { get; }

    internal bool TryGetBox(out NavBox box) => NavBox.TryCreate(center, size, Transform.LocalToWorld, Walkable, out box);

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    private void Changed()
    {
        if (World?.GetSystem<NavMeshSystem>() is { } system) system.MarkDirty();
    }
}
