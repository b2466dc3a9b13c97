using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>Advances every enabled cutscene player after the frame's updates and after animation, with scaled time.</summary>
public sealed class CutsceneSystem : IWorldSystem
{
    private readonly World world;

    private CutsceneSystem(World world) => this.world = world;

    public int Order => 200;

    internal AdvanceRoster Roster { get; } = new();

    /// <summary>The world's cutscene system, created on first use.</summary>
    public static CutsceneSystem For(World world)
    {
        var system = world.GetSystem<CutsceneSystem>();
        if (system is null)
        {
            system = new CutsceneSystem(world);
            world.AddSystem(system);
        }
        return system;
    }

    public void AfterUpdate() => Roster.Advance(world.Clock.DeltaTime, world.Log);
}
