/*
 * Scrubs the kitchen floor of activity 13 once, leaves and returns, and expects the key but no
 * second offer to clean.
 */
using Cloister.Bots.Levels;

namespace Cloister.Playthrough.Tests;

public class HalloweenDirtyKitchenPlaythroughTests
{
    [Fact]
    public void The_clean_button_is_offered_once_and_stays_hidden_when_the_player_walks_back_onto_the_clean_floor()
    {
        var bot = LevelBot.Start(13);
        // Kept from before the scrubbing, so the walk back need not look the dirty floor up again.
        var dirtyFloor = LevelBot.AimPoint(bot.Object("DirtyFloor"));
        bot.Enter("DirtyFloor");
        bot.Click(DirtyKitchen.CleanButton);
        bot.Until(() => bot.IsShown("/HUD/Controls"), 2, "the controls to come back after the scrubbing");
        bot.WalkTo("Spawn", 0.5f);
        bot.WalkTo(dirtyFloor, 0.3f, "the cleaned floor");
        Assert.False(bot.IsShown(DirtyKitchen.CleanButton));
        bot.Until(() => bot.IsShown("Key"), 1.5, "the key to show");
        Assert.False(bot.IsShown("Stains/BigStain"));
    }
}
