using Cloister.Game.Enemy;

namespace Cloister.Bots.Levels;

/// <summary>
/// Level 8: the crypt key from the stairwell above, across the claw traps to the crypt for the winch's crank, back
/// to the winch by the stairs, which drops the lift cage, the padlock key from the east cell, and across the traps
/// a third time to unchain the cage, whose pull carries the player onto the lift.
/// </summary>
public sealed class TrapCorridor : LevelRoute
{
    public override int Activity => 8;

    public override void Win(LevelBot bot)
    {
        var pull = bot.Player.GetComponent<PlayerLerp>()!;
        var cage = bot.Object("Lift/Cage").Transform;
        float hanging = cage.Position.Y;

        bot.Step("Fetch the crypt key from the stairwell above");
        bot.Take("CryptKey");

        bot.Step("Cross the corridor between the claw traps and unlock the crypt");
        bot.Open("CryptDoorway/CryptDoor");

        bot.Step("Put the key down and take the crank from under the effigy");
        bot.Drop();
        bot.Take("Crank");

        bot.Step("Carry the crank back across the traps and wind the winch");
        bot.Open("Winch");
        bot.Until(() => cage.Position.Y < hanging - 0.9f, 5, "the lift cage to drop");
        bot.Wait(0.5);
        bot.Expect(cage.Position.Y > hanging - 1.2f, "the cage to stop on the lift's platform");

        bot.Step("Put the crank down and fetch the padlock key from the east cell");
        bot.Drop();
        bot.Take("LiftKey");

        bot.Step("Unchain the cage across the traps and ride the pull onto the lift");
        bot.Expect(!pull.Enabled, "no pull before the chain is off");
        bot.Act("Lift/Cage/Frame/Chain");
        bot.Until(() => pull.Enabled, 2, "the chain to drop and the pull to start");
        bot.WaitForWin(4);
        bot.Expect(bot.Player.Position.X is > -19.5f and < -17.5f, "the pull to have carried the player onto the lift");
        bot.Expect(!pull.Enabled, "the pull to let go on the lift");
    }

    public override IReadOnlyList<Loss> Losses => [new(Danger.Trap, bot =>
    {
        bot.StepOnATrap();
        bot.WaitForLoss(5);
        bot.Expect(bot.LoseCause == TrapTrigger.CauseOfDeath, "the trap to be named as the cause");
    }), CommonLosses.Nun];
}
