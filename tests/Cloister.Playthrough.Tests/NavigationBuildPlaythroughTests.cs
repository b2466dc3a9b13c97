using Cloister.Engine.Navigation;
using Cloister.Game.Enemy;

namespace Cloister.Playthrough.Tests;

public class NavigationBuildPlaythroughTests
{
    [Fact]
    public void The_mesh_is_built_while_the_level_loads_and_never_again_while_the_Nun_hunts_the_player_down()
    {
        var bot = LevelBot.Normal(9);
        var navigation = NavMeshSystem.For(bot.Game.World);
        // Built once, at the end of the scene's first frame, before the player was even placed.
        Assert.Equal(1, navigation.BuildCount);
        Assert.True(navigation.Mesh.CellCount > 0);

        var nun = ShootTheNunPlaythroughTests.WalkIntoTheCorridorAndWaitForTheNun(bot);
        var sight = nun.GetComponent<EnemySightNew>()!;
        bool chased = false;
        bot.Until(() =>
        {
            chased |= sight.state == EnemySightNew.states.CHASE;
            return bot.IsShown("/HUD/losePanel");
        }, 40, "the Nun to catch the player");

        Assert.True(chased, "the Nun never chased");
        Assert.Equal(1, navigation.BuildCount);
    }
}
