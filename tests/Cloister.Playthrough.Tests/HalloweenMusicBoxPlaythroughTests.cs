/*
 * Walks at the wall of pumpkins in activity 15 without playing the lullaby first, and expects the
 * noise warning with the player still short of x = 12.
 */
using System.Numerics;
using Cloister.Game.Enemy;

namespace Cloister.Playthrough.Tests;

public class HalloweenMusicBoxPlaythroughTests
{
    [Fact]
    public void Before_the_lullaby_the_wall_of_pumpkins_across_the_corridor_cannot_be_passed_quietly()
    {
        var bot = LevelBot.Start(15);
        bot.WalkTo(new Vector3(8.5f, 0f, 0f), 0.5f, "the corridor before the wall");
        bot.Face(new Vector3(16f, 1f, 0f));
        bot.WalkForward(3, () => bot.Warning == PumpkinTrap.NoiseWarning);
        // Checked again because the walk can also end without the warning.
        Assert.Equal(PumpkinTrap.NoiseWarning, bot.Warning);
        Assert.True(bot.Player.Position.X < 12f, $"The player got through the wall: {bot.Player.Position}.");
    }
}
