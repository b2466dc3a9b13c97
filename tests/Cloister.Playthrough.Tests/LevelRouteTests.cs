/*
 * Turns the LevelRoutes table into theory cases, so a route or loss added there is tested without
 * a change here. Each case starts its own LevelBot, lets the route drive it and then reads Won,
 * Lost and the error log. Two single tests add a slower frame rate and following the Nun.
 */
using Cloister.Bots.Levels;

namespace Cloister.Playthrough.Tests;

/// <summary>Every level's bots, playing through the game's inputs only: one wins the level, one loses it to each of its dangers.</summary>
public class LevelRouteTests
{
    public static TheoryData<int> Levels => new(LevelRoutes.All.Select(r => r.Activity));

    public static TheoryData<int, string> Losses
    {
        get
        {
            var cases = new TheoryData<int, string>();
            // One case per pair of activity and danger. Only the danger's name is passed on, and
            // the test finds the loss again by it.
            foreach (var route in LevelRoutes.All)
            foreach (var loss in route.Losses)
                cases.Add(route.Activity, loss.Danger);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_won_by_its_route_and_unlocks_the_next(int activity)
    {
        var bot = LevelBot.Start(activity);
        LevelRoutes.For(activity)!.Win(bot);
        Assert.True(bot.Won);
        Assert.False(bot.Lost);
        bool halloween = activity >= LevelBot.HalloweenFirstActivity;
        // The last digit is the level in its mode: activity 13 is Halloween level 3 and must store
        // 4 in UnlockedLevel02. Level 9 has no successor, so activity 19 gives min(10, 9) = 9.
        int level = activity % 10;
        Assert.Equal(Math.Min(level + 1, 9), bot.Game.Stored(halloween ? "UnlockedLevel02" : "UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_level_is_lost_to_each_of_its_dangers(int activity, string danger)
    {
        var bot = LevelBot.Start(activity);
        // Single throws unless exactly one loss of the route has this danger, so names must be
        // unique within a route.
        LevelRoutes.For(activity)!.Losses.Single(l => l.Danger == danger).Play(bot);
        Assert.True(bot.Lost);
        Assert.False(bot.Won);
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void A_route_plays_as_well_at_thirty_frames_a_second()
    {
        var bot = LevelBot.Start(1, frameTime: 1f / 30f);
        LevelRoutes.For(1)!.Win(bot);
        Assert.True(bot.Won);
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void A_bot_follows_the_Nun_on_her_round_until_she_turns_and_catches_it()
    {
        var bot = LevelBot.Start(9);
        bot.WaitForTheNun();
        var start = bot.Player.Position;
        bot.Follow("/Nun", 4f, () => bot.Lost, 60);
        Assert.True(bot.Lost);
        // She could catch a bot that stands still, so the loss alone would not show that it
        // followed her.
        Assert.True(System.Numerics.Vector3.Distance(start, bot.Player.Position) > 2f, "the bot never walked after her");
    }
}
