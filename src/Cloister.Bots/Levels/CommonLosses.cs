namespace Cloister.Bots.Levels;

/// <summary>Losses that many levels offer in the same way.</summary>
public static class CommonLosses
{
    /// <summary>Once the Nun's countdown has run out, walk up to her wherever she is.</summary>
    public static Loss Nun { get; } = new(Danger.Nun, bot =>
    {
        bot.MeetTheNun();
        bot.WaitForLoss();
    });

    /// <summary>Once the Nun is out, a pumpkin knocked into summons her beside the player.</summary>
    public static Loss Pumpkin { get; } = new(Danger.Pumpkin, bot =>
    {
        bot.WaitForTheNun();
        bot.KnockIntoAPumpkin();
        bot.WaitForLoss(15);
    });

    /// <summary>In a level with a deadline, stand still until its countdown of <paramref name="seconds"/> runs out.</summary>
    public static Loss Deadline(double seconds) => new(Danger.Deadline, bot =>
    {
        bot.WaitForLoss(seconds + 5);
        bot.Expect(bot.LoseCause == "Out of time", "the lose panel to say the time ran out");
    });
}
