using System.Numerics;
using Cloister.Engine.Rendering;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class HalloweenDirtyKitchenPlaythroughTests
{
    private const string Level = "/Activities/Activity13/";
    private const string CleanButton = Level + "Cleaning/CleanButton";

    [Fact]
    public void Halloween_level_3_is_won_by_cleaning_the_kitchen_floor_taking_the_key_it_hid_and_opening_the_kitchen_door()
    {
        var bot = HalloweenBot.Start(3);
        Assert.False(bot.IsShown(CleanButton));
        Assert.False(bot.IsShown(Level + "Key"));

        bot.WalkTo(13.5f, 4.3f);
        Assert.True(bot.IsShown(CleanButton));
        var bigStain = bot.Game.Object(Level + "Stains/BigStain").GetComponent<MeshRenderer>()!;
        bot.Game.Click(CleanButton);
        Assert.False(bot.IsShown(CleanButton));
        bot.Game.RunFor(0.5);
        Assert.InRange(bigStain.Color.A, 0.2f, 0.8f);
        bot.Until(() => bot.IsShown(Level + "Key"), 1.5, "the key to show");
        Assert.Empty(bot.Game.World.FindObjectsOfType<Cloister.Game.Interaction.VaccumCleaningController>());

        var key = bot.Game.Object(Level + "Key");
        bot.WalkTo(15.2f, 4.1f);
        bot.Act(Level + "Key");
        Assert.Same(key, GameManager.instance!.CurrentKey!.GameObject);

        bot.WalkThrough((14.3f, 3.2f), (14f, 2.7f));
        bot.Act(Level + "KitchenDoor", new Vector3(14f, 1.2f, 1.5f));
        bot.Game.RunFor(1.2);
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.WalkTo(14f, -0.3f);
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 2, "the win panel");
        Assert.Equal(4, bot.Game.Stored("UnlockedLevel02"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void The_clean_button_is_offered_once_and_stays_hidden_when_the_player_walks_back_onto_the_clean_floor()
    {
        var bot = HalloweenBot.Start(3);
        bot.WalkTo(13.5f, 4.3f);
        bot.Game.Click(CleanButton);
        bot.WalkTo(10f, 4f);
        bot.WalkTo(13.5f, 4.3f);
        Assert.False(bot.IsShown(CleanButton));
        bot.Until(() => bot.IsShown(Level + "Key"), 1.5, "the key to show");
        Assert.False(bot.IsShown(Level + "Stains/BigStain"));
    }
}
