/*
 * Both tests on level 9 share the walk into the corridor and the wait for the Nun. The first picks
 * up the gun beforehand and leaves the shot and the win to NunShot, while the second goes without
 * it and lets her come.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class ShootTheNunPlaythroughTests
{
    private const string Level = "/Activities/Activity09/";

    [Fact]
    public void Level_9_is_won_five_seconds_after_the_gun_from_the_office_desk_fells_the_Nun_in_the_corridor()
    {
        var bot = LevelBot.Normal(9);
        Assert.True(bot.IsShown("/Trails/Trail09"));
        var gun = bot.Game.Object(Level + "Gun");
        bot.Act(Level + "Gun");
        Assert.Same(GameManager.instance!.playerHands, gun.Transform.Parent);

        var nun = WalkIntoTheCorridorAndWaitForTheNun(bot);
        NunShot.ShootWhenCloseAndWin(bot, nun);
        // Level 9 is the last of the ten normal levels, numbered from 0, so the stored value ends
        // at 9 and not at 10.
        Assert.Equal(9, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void Level_9_is_lost_when_the_Nun_reaches_a_player_who_does_not_shoot()
    {
        var bot = LevelBot.Normal(9);
        var nun = WalkIntoTheCorridorAndWaitForTheNun(bot);
        // Aims at where she stands on release; the player then stays put until she arrives.
        bot.LookAt(nun.Transform.Position + NunShot.Chest);

        bot.Until(() => bot.IsShown("/HUD/losePanel"), 40, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.Equal("Killed by nun", bot.Game.Object("/HUD/losePanel/MissionFailedText").GetComponent<Label>()!.Text);
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    /// <summary>Follows the trail out of the office into the corridor, looks west and waits for the countdown to release the Nun.</summary>
    internal static GameObject WalkIntoTheCorridorAndWaitForTheNun(LevelBot bot)
    {
        bot.WalkThrough((1.6f, -8.4f), (1.6f, -2.6f), (0f, -2.6f), (0f, 0.3f));
        bot.LookAt(new Vector3(-12f, 1.2f, 0.3f));
        // GameManager holds her before the countdown ends, while her object is still inactive, so
        // the wait can poll that same object.
        var nun = GameManager.instance!.Nun!;
        bot.Until(() => nun.ActiveInHierarchy, 12, "the countdown to release the Nun");
        return nun;
    }
}
