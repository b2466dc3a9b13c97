/*
 * Both tests drive level 4 through LevelBot, one to a win and one to a loss. The win depends on
 * its order: crowbar, music box, box key, front door, with CurrentKey showing at each stage what
 * the player carries.
 */
using System.Numerics;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class MusicBoxPlaythroughTests
{
    private const string Level = "/Activities/Activity04/";

    [Fact]
    public void Level_4_is_won_by_opening_the_music_box_with_the_crowbar_and_the_front_door_with_the_key_it_shows()
    {
        var bot = LevelBot.Normal(4);
        Assert.True(bot.IsShown("/Trails/Trail04"));
        var crowbar = bot.Game.Object(Level + "Crowbar");
        bot.Act(Level + "Crowbar");
        Assert.Same(crowbar, GameManager.instance!.CurrentKey!.GameObject);

        // Waypoints are x and z: the last leg of the way out ends at z -10.8, facing a door aimed
        // at z -12.
        bot.WalkThrough((13f, 5.2f), (14.3f, 5.2f), (14.3f, 10.2f));
        bot.Act(Level + "MusicBox");
        bot.Until(() => bot.IsShown(Level + "BoxKey"), 6.5, "the music box to show its key");
        Assert.Equal("The key opens the front door in the parlour", bot.Game.Object("/HUD/warningText").GetComponent<Label>()!.Text);

        // Empties the hand first, so the later check on CurrentKey can only be met by picking up
        // the box key.
        bot.Press("Throwbtn");
        Assert.Null(GameManager.instance.CurrentKey);
        var boxKey = bot.Game.Object(Level + "BoxKey");
        bot.Act(Level + "BoxKey");
        Assert.Same(boxKey, GameManager.instance.CurrentKey!.GameObject);

        bot.WalkThrough((14.6f, 10.2f), (14.6f, 3f), (14f, 2.2f), (14f, 0f), (16f, 0f), (16f, -10.8f));
        bot.Act(Level + "FrontDoor", new Vector3(16f, 1.2f, -12f));
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 3, "the win panel");
        // Winning level 4 stores 5, the next level to open.
        Assert.Equal(5, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void Level_4_is_lost_to_the_Nun_when_the_player_waits_in_the_corridor_by_the_chapel()
    {
        var bot = LevelBot.Normal(4);
        // The player stops in the corridor and does nothing more, so only the Nun can end the
        // level.
        bot.WalkThrough((14f, 2.2f), (14f, 0f), (3f, 0f));
        bot.LookAt(new Vector3(-1f, 1.2f, 0f));
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 60, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
