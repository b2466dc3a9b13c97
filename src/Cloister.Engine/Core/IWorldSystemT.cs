namespace Cloister.Engine.Core;

/// <summary>A system a world makes for itself the first time it is asked for (<see cref="World.GetOrAddSystem{T}"/>).</summary>
public interface IWorldSystem<TSelf> : IWorldSystem where TSelf : class, IWorldSystem<TSelf>
{
    static abstract TSelf Create(World world);
}
