using Cloister.Game.Effects;
using Cloister.Game.Enemy;

namespace Cloister.Game.Tests.Flow;

public class GamePlayAllocationTests
{
    private readonly GameWorld game = new();

    /// <summary>
    /// One long window rather than the quietest of a few short ones, so that periodic work shows in the total: the
    /// trail starts a wave every four seconds and the Nun walks her round. The warm-up lets her walk it once first,
    /// while the physics pools grow to the contacts of the level.
    /// </summary>
    [Fact]
    public void A_running_level_allocates_nothing_over_a_long_window()
    {
        Load(online: true, level: 4);
        game.RunFor(50);
        double start = game.World.Clock.Time;

        long allocated = Allocated(() => game.Step(1500));

        Assert.True(game.World.Clock.Time - start >= 20.0, $"the window covered {game.World.Clock.Time - start} s");
        Assert.Contains(game.World.FindObjectsOfType<Trail>(), t => t.IsActiveAndEnabled);
        Assert.Contains(game.World.FindObjectsOfType<EnemySightNew>(), n => n.IsActiveAndEnabled);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_level_held_while_offline_allocates_nothing_over_long_frames()
    {
        Load(online: false, level: 0);
        game.Host.FrameTime = 100f;
        game.RunFor(12);

        Assert.Equal(0, Allocated(() => game.Step(120)));
    }

    private void Load(bool online, int level)
    {
        game.Prefs.SetInt("CurrentLevel01", level);
        game.Network.Reachable = online;
        game.LoadGamePlay(level);
    }

    private static long Allocated(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
