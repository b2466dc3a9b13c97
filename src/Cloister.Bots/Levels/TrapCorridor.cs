using Cloister.Game.Enemy;

namespace Cloister.Bots.Levels;

/// <summary>Level 8: claw traps along the basement corridor; a pull onto the lift at its end wins.</summary>
public sealed class TrapCorridor : LevelRoute
{
    public override int Activity => 8;

    public override void Win(LevelBot bot)
    {
        var pull = bot.Player.GetComponent<PlayerLerp>()!;
        bot.Expect(!pull.Enabled, "no pull before the end of the corridor");

        bot.Step("Cross the corridor between the claw traps");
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
