using Cloister.Engine.Core;

namespace Cloister.Engine.Physics;

/// <summary>Short ways from game code to the world's physics: <c>this.Physics().Raycast(...)</c>.</summary>
public static class PhysicsExtensions
{
    /// <summary>The physics of the world, created on first use.</summary>
    public static PhysicsWorld Physics(this World world) => world.GetOrAddSystem<PhysicsWorld>();

    /// <summary>The physics of the world the component lives in.</summary>
    public static PhysicsWorld Physics(this Component component) =>
        (component.World ?? throw new InvalidOperationException($"{component.GetType().Name} is not in a world.")).GetOrAddSystem<PhysicsWorld>();
}
