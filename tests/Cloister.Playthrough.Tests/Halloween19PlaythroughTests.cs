/*
 * Plays Halloween level 9 (activity 19) to a win and to a loss from the same setup. The shared
 * helper takes the gun, stands the player in the Nun's way and returns her once she is active. The
 * tests then differ in one thing: the first hands over to NunShot to fire, the second only looks
 * at her.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class Halloween19PlaythroughTests
{
    private const string Level = "/Activities/Activity19/";

    [Fact]
    public void Halloween_level_9_is_won_five_seconds_after_the_gun_from_among_the_pumpkins_fells_the_Nun()
    {
        var bot = HalloweenBot.Start(9);
        var nun = TakeTheGunAndWaitInTheNunsWay(bot);
        NunShot.ShootWhenCloseAndWin(bot, nun);
        Assert.Equal(9, bot.Game.Stored("UnlockedLevel02")); // the last level: nothing further to unlock
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void Halloween_level_9_is_lost_when_the_Nun_reaches_a_player_who_does_not_shoot()
    {
        var bot = HalloweenBot.Start(9);
        var nun = TakeTheGunAndWaitInTheNunsWay(bot);
        // The player holds the gun and faces her chest from within 9 units, so the missing shot is
        // what separates this run from the winning one.
        bot.Until(() => Vector3.Distance(nun.Transform.Position, bot.Player.Position) < 9f, 20, "the Nun to come within range");
        bot.LookAt(nun.Transform.Position + NunShot.Chest);

        bot.Until(() => bot.IsShown("/HUD/losePanel"), 40, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.Equal("Killed by nun", bot.Game.Object("/HUD/losePanel/MissionFailedText").GetComponent<Label>()!.Text);
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    /// <summary>Weaves to the barrel, takes the gun, walks onto the Nun's patrol line and looks east until the countdown releases her.</summary>
    private static GameObject TakeTheGunAndWaitInTheNunsWay(LevelBot bot)
    {
        bot.WalkThrough((-11.5f, -25.2f));
        var gun = bot.Game.Object(Level + "Gun");
        bot.Act(Level + "Gun");
        Assert.Same(GameManager.instance!.playerHands, gun.Transform.Parent);

        bot.WalkThrough((-12f, -29f), (-12f, -32.4f));
        bot.LookAt(new Vector3(0f, 1.2f, -30f));
        // Taken from GameManager because Game.Object finds only active objects, and she may still
        // be waiting for the countdown.
        var nun = GameManager.instance!.Nun!;
        bot.Until(() => nun.ActiveInHierarchy, 15, "the countdown to release the Nun");
        return nun;
    }
}
