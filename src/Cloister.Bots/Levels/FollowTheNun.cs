using Cloister.Engine.Animation;

namespace Cloister.Bots.Levels;

/// <summary>Level 7: down the stairs into the crypt, the coffin's figure gets up and the level is won eight seconds later.</summary>
public sealed class FollowTheNun : LevelRoute
{
    public override int Activity => 7;

    public override void Win(LevelBot bot)
    {
        bot.Step("Go down into the crypt");
        bot.WalkTo("Coffin");
        bot.Expect(bot.Player.Position.Y < -2f, "the crypt to be downstairs");

        bot.Step("Open the coffin");
        bot.Act("Coffin");
        bot.Expect(bot.Object("Coffin/Figure").GetComponent<Animator>()!.GetBool("getUp"), "the figure in the coffin to get up");

        bot.Step("Wait for the figure");
        bot.Wait(7.5);
        bot.Expect(!bot.Won, "the level to go on while the figure gets up");
        bot.WaitForWin(1);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];
}
