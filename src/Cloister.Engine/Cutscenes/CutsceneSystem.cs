using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>Advances every enabled cutscene player after the frame's updates and after animation, with scaled time.</summary>
public sealed class CutsceneSystem : IWorldSystem<CutsceneSystem>
{
    private readonly World world;

    private CutsceneSystem(World world) => this.world = world;

    public int Order => SystemOrder.Cutscenes;

    internal AdvanceRoster Roster { get; } = new();

    static CutsceneSystem IWorldSystem<CutsceneSystem>.Create(World world) => new(world);

    public void AfterUpdate() => Roster.Advance(world.Clock.DeltaTime, world.Log);
}
