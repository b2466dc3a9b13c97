/*
 * Breaks the chapel ward and then one sigil in activity 18, and walks at the great ward to show
 * that it still blocks.
 */
using System.Numerics;

namespace Cloister.Playthrough.Tests;

public class HalloweenSpellPlaythroughTests
{
    [Fact]
    public void The_great_ward_holds_the_player_back_while_any_of_its_sigils_is_unbroken()
    {
        var bot = LevelBot.Start(18);
        bot.Take("Wand");
        bot.UseOn("Barrier");
        bot.Until(() => !bot.IsShown("Barrier"), 2, "the spell to break the chapel's ward");
        bot.UseOn("DormitorySigil");
        bot.Until(() => !bot.IsShown("DormitorySigil"), 2, "the spell to break the sigil");

        bot.WalkTo(new Vector3(16.5f, 0f, 0f), 0.5f, "the corridor before the great ward");
        bot.Face(new Vector3(24f, 1f, 0f));
        bot.WalkForward(3);

        // The violet part has gone with the dormitory sigil while blue and red remain, so one
        // broken sigil must not open the way at x = 19.
        Assert.False(bot.IsShown("GreatWard/Violet"));
        Assert.True(bot.IsShown("GreatWard/Blue") && bot.IsShown("GreatWard/Red"));
        Assert.True(bot.Player.Position.X < 19f, $"The player got through the great ward: {bot.Player.Position}.");
        Assert.False(bot.Won);
    }
}
