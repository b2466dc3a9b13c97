/*
 * Level 5 is played twice through LevelBot: won by carrying the book to the music box and throwing
 * it in, and lost by standing in the corridor until the Nun comes. Both end by checking that no
 * error was logged.
 */
using System.Numerics;
using Cloister.Engine.UI;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Playthrough.Tests;

public class SilencePlaythroughTests
{
    private const string Level = "/Activities/Activity05/";

    [Fact]
    public void Level_5_is_won_by_throwing_the_book_from_the_parlour_table_into_the_music_box()
    {
        var bot = LevelBot.Normal(5);
        Assert.True(bot.IsShown("/Trails/Trail05"));
        var book = bot.Game.Object(Level + "Book");

        bot.WalkTo(15f, -7.7f);
        bot.Act(Level + "Book");
        // Being carried means being a child of playerHands, so the parent is what proves the
        // pickup.
        Assert.Same(GameManager.instance!.playerHands, book.Transform.Parent);
        Assert.Equal(Book.MusicBoxHint, bot.Game.Object("/HUD/warningText").GetComponent<Label>()!.Text);

        bot.WalkTo(17.3f, -9.6f);
        // The aim is set before the button is pressed, at the Box child and not at the music box's
        // own origin.
        bot.LookAt(bot.Game.Object(Level + "MusicBox/Box").Transform.Position);
        bot.Press("UseBtn");
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 3, "the win panel");
        Assert.Equal(6, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void Level_5_is_lost_to_the_Nun_patrolling_the_corridor_outside_the_parlour()
    {
        var bot = LevelBot.Normal(5);
        bot.WalkThrough((16f, -4f), (16f, 0.2f));
        bot.LookAt(new Vector3(0f, 1.2f, 0.2f));
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 60, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
