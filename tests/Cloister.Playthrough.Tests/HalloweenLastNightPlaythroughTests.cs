/*
 * Reaches for the gun in activity 19 while the chest is shut; it must not end up in hand, and the
 * lid must stay within a degree of closed.
 */
namespace Cloister.Playthrough.Tests;

public class HalloweenLastNightPlaythroughTests
{
    [Fact]
    public void The_gun_stays_under_the_chests_lid_until_the_graves_key_opens_it()
    {
        var bot = LevelBot.Start(19);
        var gun = bot.Object("Gun");
        bot.Act("Gun");
        bot.Wait(0.5);
        Assert.False(LevelBot.Holds(gun), "The gun was taken through the shut lid.");
        Assert.Equal(0f, bot.Object("ChestLid").Transform.LocalEulerAngles.X, 1f);
    }
}
