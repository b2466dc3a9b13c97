namespace Cloister.Bots.Levels;

/// <summary>Level 9: the gun on the office desk fells the Nun, and the level is won five seconds after she falls.</summary>
public sealed class ShootTheNun : LevelRoute
{
    public override int Activity => 9;

    public override void Win(LevelBot bot)
    {
        bot.Step("Find the gun");
        bot.Take("Gun");

        ShootAndWin(bot);
    }

    /// <summary>With the gun in hand: the Nun shot once she is in range, and the win five seconds after she falls.</summary>
    public static void ShootAndWin(LevelBot bot)
    {
        bot.Step("Shoot the Nun");
        bot.ShootTheNun();
        bot.Wait(4.5);
        bot.Expect(!bot.Won, "the win to wait until she has fallen");
        bot.WaitForWin(1);
    }

    public override IReadOnlyList<Loss> Losses => [KilledByTheNun];

    /// <summary>Without shooting, the Nun reaches the player; the lose panel names her.</summary>
    public static Loss KilledByTheNun { get; } = new(Danger.Nun, bot =>
    {
        bot.MeetTheNun();
        bot.WaitForLoss(40);
        bot.Expect(bot.LoseCause == "Killed by nun", "the Nun to be named as the cause");
    });
}
