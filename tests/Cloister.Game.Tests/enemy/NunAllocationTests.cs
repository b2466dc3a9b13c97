/*
 * Checks that the Nun allocates no memory per frame in three of her states, by forcing a state,
 * letting it run for a while and then measuring frames.
 */
using Cloister.Game.Enemy;
using Cloister.Tests.Shared;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Enemy;

public class NunAllocationTests
{
    [Theory]
    [InlineData(PATROL)]
    [InlineData(CHASE)]
    [InlineData(INVESTIGATE)]
    public void The_Nun_allocates_nothing_per_frame_while_it_looks_around(EnemySightNew.states state)
    {
        var game = new GameWorld(frameTime: 0.02f);
        var rig = new NunRig(game);
        rig.Sight.patrolSpeed = 3f;
        // The long wait keeps an investigation from running out, and turning into a patrol, during
        // the warm-up or the measured frames.
        rig.Sight.investigateWait = 1000f;
        rig.Start();
        rig.Sight.target = rig.Player;
        rig.Sight.state = state;
        game.RunFor(3);

        long allocated = AllocationProbe.Quietest(() => game.Step(120));

        // A Nun who had changed state on the way would have been measured in the wrong one.
        Assert.Equal(state, rig.Sight.state);
        Assert.Equal(0, allocated);
    }
}
