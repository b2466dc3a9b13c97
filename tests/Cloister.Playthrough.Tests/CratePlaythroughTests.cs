/*
 * Plays level 1 to its win through LevelBot: take the axe, throw it at the crate, pick up the key
 * and open the storeroom door. Each stage needs what the one before it yields, so the order cannot
 * be changed.
 */
using System.Numerics;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class CratePlaythroughTests
{
    private const string Level = "/Activities/Activity01/";

    [Fact]
    public void Level_1_is_won_by_breaking_the_crate_with_the_thrown_axe_and_opening_the_storeroom_door_with_the_key_inside()
    {
        var bot = LevelBot.Normal(1);
        Assert.True(bot.IsShown("/Trails/Trail01"));
        var hands = GameManager.instance!.playerHands;

        var axe = bot.Game.Object(Level + "Axe");
        bot.Act(Level + "Axe");
        Assert.Same(hands, axe.Transform.Parent);

        bot.WalkTo(-16.5f, -9.2f);
        bot.LookAt(Level + "Crate");
        bot.Press("UseBtn");
        bot.Until(() => !bot.IsShown(Level + "Crate"), 3, "the crate to break");

        // The key is looked up at the scene root, not below the level's path, and is fetched once
        // the crate has broken.
        var key = bot.Game.Object("/Key");
        bot.Act("/Key");
        Assert.Same(key, GameManager.instance!.CurrentKey!.GameObject);

        bot.WalkTo(-16.5f, -2.7f);
        bot.Act(Level + "StoreDoor", new Vector3(-16.5f, 1.2f, -1.5f));
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 3, "the win panel");
        Assert.Equal(2, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
