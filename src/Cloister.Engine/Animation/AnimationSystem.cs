using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>Advances every enabled animator and legacy clip player after the frame's updates, with scaled time.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly World world;

    private AnimationSystem(World world) => this.world = world;

    public int Order => 100;

    internal AdvanceRoster Roster { get; } = new();

    /// <summary>The world's animation system, created on first use.</summary>
    public static AnimationSystem For(World world)
    {
        var system = world.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem(world);
            world.AddSystem(system);
        }
        return system;
    }

    public void AfterUpdate() => Roster.Advance(world.Clock.DeltaTime, world.Log);
}
