using Cloister.Game.Enemy;

namespace Cloister.Bots.Levels;

/// <summary>Level 8: the crank from the east cell winds the winch; between the claw traps the pull onto the lift at the corridor's end wins.</summary>
public sealed class TrapCorridor : LevelRoute
{
    public override int Activity => 8;

    public override void Win(LevelBot bot)
    {
        var pull = bot.Player.GetComponent<PlayerLerp>()!;
        bot.Expect(!pull.Enabled, "no pull before the end of the corridor");

        bot.Step("Find the winch's crank in the east cell");
        bot.Take("Crank");

        bot.Step("Cross the corridor between the claw traps and fit the crank to the winch");
        bot.Expect(!bot.IsShown("PullVolume"), "no pull before the winch is wound");
        bot.Open("Winch");
        bot.Until(() => bot.IsShown("PullVolume"), 3, "the winch to ready the pull");

        bot.Step("Walk up to the lift");
        bot.Enter("PullVolume", () => pull.Enabled);

        bot.Step("Ride the pull onto the lift");
        bot.WaitForWin(4);
        bot.Expect(bot.Player.Position.X is > -19.5f and < -17.5f, "the pull to have carried the player onto the lift");
        bot.Expect(!pull.Enabled, "the pull to let go on the lift");
    }

    public override IReadOnlyList<Loss> Losses => [new(Danger.Trap, bot =>
    {
        bot.StepOnATrap();
        bot.WaitForLoss(5);
        bot.Expect(bot.LoseCause == TrapTrigger.CauseOfDeath, "the trap to be named as the cause");
    })];
}
