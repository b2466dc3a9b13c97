/*
 * Checks that an attempt has one outcome even when several wins, losses and deaths come close
 * together. A TrapRig supplies the player, the Nun, a claw and the gameplay controller; the tests
 * trigger endings, run the clock until delayed ones are due, and then read panels, log,
 * preferences and ad count.
 */
using Cloister.Engine.Core;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;
using Cloister.Game.Tests.Enemy;

namespace Cloister.Game.Tests.Flow;

/// <summary>An attempt at a level ends once: the first win or loss stands, and every death ends in the lose panel.</summary>
public class AttemptEndTests
{
    private readonly GameWorld game = new(frameTime: 0.02f);

    /// <summary>
    /// Counts log entries with this exact message, one for each loss that was carried out.
    /// </summary>
    private int GameOvers => game.World.Log.Entries.Count(e => e.Message == "gameOver");

    [Fact]
    public void A_blow_that_lands_just_before_the_countdown_releases_the_Nun_still_ends_in_the_lose_panel()
    {
        // Activity 5 counts ten seconds; the Nun is already out, as a pumpkin would have summoned her.
        var rig = new TrapRig(game, activity: 5);
        new GameObject("NunTimer").AddComponent<MyTimer>().Transform.SetParent(rig.Nun.Nun.Transform.Parent, false);
        rig.Start();
        game.RunFor(9);

        // The blow lands at 9 s. At 10.5 s the ten-second countdown has run out but the lose panel
        // is still hidden; at 11.1 s, 2.1 s after the blow, it must be up.
        rig.Nun.Damage.playerDie();
        game.RunFor(1.5);
        Assert.True(rig.Nun.Nun.ActiveSelf);
        Assert.False(rig.Nun.Controller.losePanel!.ActiveSelf);
        game.RunFor(0.6);

        Assert.True(rig.Nun.Controller.losePanel.ActiveSelf);
        Assert.Equal(1, GameOvers);
    }

    /// <summary>
    /// Each row gives the expected outcome and the calls in order. The first call decides it, so
    /// "blow" before "win" is still a loss, although the blow's panel comes later.
    /// </summary>
    public static TheoryData<string, string[]> Ends => new()
    {
        { "win", ["win", "win"] },
        { "win", ["win", "lose", "blow", "claw"] },
        { "lose", ["lose", "win", "lose"] },
        { "lose", ["blow", "win", "lose", "claw"] },
        { "lose", ["claw", "blow", "win"] },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_first_end_of_an_attempt_stands_and_later_ones_do_nothing(string outcome, string[] calls)
    {
        var rig = new TrapRig(game).Start();
        var activity = rig.Nun.Gameplay.Activities[3];
        int completions = 0;
        activity.OnComplete.AddListener(() => completions++);
        // Unlocked and current level are both 3, so a win raises the unlocked level to 4 and a
        // loss leaves it at 3.
        game.Prefs.SetInt("UnlockedLevel01", 3);
        game.Prefs.SetInt("CurrentLevel01", 3);
        var controller = rig.Nun.Controller;

        foreach (var call in calls)
        {
            switch (call)
            {
                case "win": activity.ActivityComplete(); break;
                case "lose": controller.GameOver(); break;
                case "blow": rig.Nun.Damage.playerDie(); break;
                // The player steps onto the claw and then back to the safe spot, so the calls that
                // follow do not start on the claw.
                case "claw": rig.StepPlayerTo(TrapRig.ClawPosition); rig.StepPlayerTo(TrapRig.SafeSpot); break;
            }
            game.Step();
        }
        // Long enough for a delayed death to finish, so a late second ending would be caught by
        // the checks below.
        game.RunFor(5);

        bool won = outcome == "win";
        Assert.Equal(won, controller.winPanel!.ActiveSelf);
        Assert.Equal(!won, controller.losePanel!.ActiveSelf);
        Assert.Equal(won ? 1 : 0, completions);
        Assert.Equal(won ? 0 : 1, GameOvers);
        Assert.Equal(won ? 4 : 3, game.Prefs.GetInt("UnlockedLevel01"));
        Assert.Equal(1, game.Ads.ShowCount);
    }
}
