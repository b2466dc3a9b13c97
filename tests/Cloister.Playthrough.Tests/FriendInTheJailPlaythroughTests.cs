using System.Numerics;

namespace Cloister.Playthrough.Tests;

public class FriendInTheJailPlaythroughTests
{
    private const string Level = "/Activities/Activity06/";

    [Fact]
    public void Level_6_is_won_by_opening_the_cell_with_the_jail_key_and_calling_the_friend_to_the_foot_of_the_stairs()
    {
        var bot = LevelBot.Normal(6);
        Assert.True(bot.IsShown("/Trails/Trail06"));
        var friend = bot.Game.Object(Level + "Friend");
        bot.WalkThrough((5.3f, -2.4f), (8.5f, -2.4f), (8.5f, -9.6f), (-4.4f, -10.4f));
        bot.Act(Level + "JailKey");

        bot.WalkTo(0.5f, -9.6f);
        bot.Act(Level + "CellDoor", new Vector3(0.5f, -2.6f, -8.6f));
        bot.Game.RunFor(1.6);
        Assert.True(bot.IsShown(Level + "CallVolume"));

        bot.WalkTo(8.5f, -10f);
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 12, "the friend to reach the stairs and the win panel");
        Assert.True(Vector3.Distance(friend.Transform.Position, bot.Player.Position) < 3f);
        Assert.Equal(7, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void Level_6_calls_no_friend_out_of_a_locked_cell()
    {
        var bot = LevelBot.Normal(6);
        var friend = bot.Game.Object(Level + "Friend");
        var start = friend.Transform.Position;
        bot.WalkThrough((5.3f, -2.4f), (8.5f, -2.4f), (8.5f, -10f));
        bot.Game.RunFor(4);
        Assert.Equal(start, friend.Transform.Position);
        Assert.False(bot.IsShown("/HUD/winPanel"));
    }

    [Fact]
    public void Level_6_is_lost_to_the_Nun_when_the_player_walks_into_her_crypt()
    {
        var bot = LevelBot.Normal(6);
        bot.WalkThrough((5.3f, -2.4f), (8.5f, -2.4f), (8.5f, -9.6f), (-15f, -10f), (-15f, -7.5f), (-14.2f, -6.5f));
        bot.LookAt(new Vector3(-15f, -2.5f, 1f));
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 60, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
