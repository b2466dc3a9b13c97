/*
 * The test reads the navigation system's build count just after the level starts and again after a
 * full hunt that ends in a loss. The count has to stay at 1.
 */
using Cloister.Engine.Navigation;
using Cloister.Game.Enemy;

namespace Cloister.Playthrough.Tests;

public class NavigationBuildPlaythroughTests
{
    [Fact]
    public void The_mesh_is_built_while_the_level_loads_and_never_again_while_the_Nun_hunts_the_player_down()
    {
        var bot = LevelBot.Start(9);
        var navigation = bot.Game.World.GetOrAddSystem<NavMeshSystem>();
        // Built once, at the end of the scene's first frame, before the player was even placed.
        Assert.Equal(1, navigation.BuildCount);
        Assert.True(navigation.Mesh.CellCount > 0);

        bot.WaitForTheNun();
        var sight = LevelBot.Hub.Nun!.GetComponent<EnemySightNew>()!;
        bool chased = false;
        // Set up before the meeting; the or-assignment keeps a chase on record even if her state
        // has changed by the time the level is lost.
        bot.Watch(() => chased |= sight.state == EnemySightNew.states.CHASE);
        bot.MeetTheNun();
        bot.WaitForLoss(40);

        Assert.True(chased, "the Nun never chased");
        Assert.Equal(1, navigation.BuildCount);
    }
}
