/*
 * Walks to the locked cell door and back to the spawn, then waits four seconds in which the friend
 * must not move at all.
 */
namespace Cloister.Playthrough.Tests;

public class FriendInTheJailPlaythroughTests
{
    [Fact]
    public void Level_6_calls_no_friend_out_of_a_locked_cell()
    {
        var bot = LevelBot.Start(6);
        var friend = bot.Object("Friend");
        var start = friend.Transform.Position;
        bot.WalkTo("CellDoor");
        bot.WalkTo("Spawn");
        bot.Wait(4);
        Assert.Equal(start, friend.Transform.Position);
        Assert.False(bot.Won);
    }
}
