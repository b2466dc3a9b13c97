using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>Advances every enabled animator and legacy clip player after the frame's updates, with scaled time.</summary>
public sealed class AnimationSystem : IWorldSystem<AnimationSystem>
{
    private readonly World world;

    private AnimationSystem(World world) => this.world = world;

    public int Order => SystemOrder.Animation;

    internal AdvanceRoster Roster { get; } = new();

    static AnimationSystem IWorldSystem<AnimationSystem>.Create(World world) => new(world);

    public void AfterUpdate() => Roster.Advance(world.Clock.DeltaTime, world.Log);
}
