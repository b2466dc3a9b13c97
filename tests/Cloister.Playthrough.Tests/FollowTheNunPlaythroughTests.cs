/*
 * Plays Normal level 7 twice, each time from a fresh LevelBot. One run walks down to the crypt,
 * opens the coffin and waits for the win; the other stays in the corridor until the lose panel
 * shows. Both end by checking that the world logged no errors.
 */
using System.Numerics;
using Cloister.Engine.Animation;

namespace Cloister.Playthrough.Tests;

public class FollowTheNunPlaythroughTests
{
    private const string Level = "/Activities/Activity07/";

    [Fact]
    public void Level_7_is_won_eight_seconds_after_opening_the_coffin_in_the_crypt_down_the_stairs()
    {
        var bot = LevelBot.Normal(7);
        Assert.True(bot.IsShown("/Trails/Trail07"));
        bot.WalkThrough((5.3f, 0f), (5.3f, -2.4f), (8.5f, -2.4f), (8.5f, -9.6f), (-15f, -10f), (-15f, -7.5f), (-14.2f, -6.5f), (-14.2f, 1.8f));
        // WalkThrough steers by x and z alone, so the height is what proves the player went down
        // the stairs.
        Assert.True(bot.Player.Position.Y < -2f);

        bot.Act(Level + "Coffin", new Vector3(-15f, -3.0f, 3.2f));
        var figure = bot.Game.Object(Level + "Coffin/Figure").GetComponent<Animator>()!;
        Assert.True(figure.GetBool("getUp"));
        // No panel after 7.5 s, then at most 1 s more, brackets the win around the eighth second.
        bot.Game.RunFor(7.5);
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 1, "the win panel");
        Assert.Equal(8, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void Level_7_is_lost_to_the_Nun_when_the_player_stays_in_the_corridor()
    {
        var bot = LevelBot.Normal(7);
        bot.WalkTo(-17.5f, 0f);
        bot.LookAt(new Vector3(-5f, 1.2f, 0f));
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 60, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
