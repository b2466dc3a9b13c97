/*
 * Plays level 0 through a bot: the test tries the door without the key, then passes the same bot
 * to PlayToTheCorridor, which takes the key, uses the door and walks out. That helper needs a bot
 * inside the dormitory and makes its own assertions.
 */
using System.Numerics;
using Cloister.Engine.UI;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Playthrough.Tests;

public class WakeUpPlaythroughTests
{
    private const string Level = "/Activities/Activity00/";

    [Fact]
    public void Level_0_is_won_by_taking_the_key_from_the_bedside_table_and_walking_through_the_dormitory_door_into_the_corridor()
    {
        var bot = LevelBot.Normal(0);
        Assert.True(bot.IsShown("/Trails/Trail00"));

        bot.WalkTo(-14f, 4.5f);
        bot.Act(Level + "DormDoor", new Vector3(-15f, 1.2f, 1.5f));
        Assert.Equal(MainDoor.NeedKeyHint, bot.Game.Object("/HUD/infoText").GetComponent<Label>()!.Text);
        Assert.False(bot.IsShown("/HUD/winPanel"));

        PlayToTheCorridor(bot);
        Assert.Equal(1, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    /// <summary>The win path of level 0 from anywhere in the dormitory: key, door, corridor, win panel.</summary>
    internal static void PlayToTheCorridor(LevelBot bot)
    {
        // Looked up before the pick-up, so the held key can be compared with this very object.
        var key = bot.Game.Object(Level + "Key");
        bot.WalkTo(-13.2f, 8.5f);
        bot.LookAt(Level + "Key");
        bot.Act(Level + "Key");
        Assert.Same(key, GameManager.instance!.CurrentKey!.GameObject);

        bot.WalkThrough((-14.6f, 4f), (-15f, 2.7f));
        bot.Act(Level + "DormDoor", new Vector3(-15f, 1.2f, 1.5f));
        bot.Game.RunFor(1.2);
        // Using the door must not win by itself; the walk from z = 2.7 to 0, past the door point
        // at 1.5, does.
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.WalkTo(-15f, 0f);
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 2, "the win panel");
    }
}
