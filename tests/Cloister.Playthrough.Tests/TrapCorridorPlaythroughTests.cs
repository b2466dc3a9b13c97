/*
 * Walks a bot onto the lift of level 8 too early and checks that the level stays undecided.
 */
namespace Cloister.Playthrough.Tests;

public class TrapCorridorPlaythroughTests
{
    [Fact]
    public void Level_8_is_not_won_by_walking_onto_the_lift_before_its_cage_is_down_and_unchained()
    {
        var bot = LevelBot.Start(8);
        // Taken before the walk, as the baseline for the last assertion.
        var cage = bot.Object("Lift/Cage").Transform.Position;
        bot.WalkTo("Lift/Stand", 0.5f);
        bot.Wait(3);
        Assert.False(bot.Won);
        Assert.False(bot.Lost);
        Assert.Equal(cage, bot.Object("Lift/Cage").Transform.Position);
    }
}
