namespace Cloister.Bots.Levels;

/// <summary>Halloween level 9: the gun lies on a barrel among the south yard's pumpkins; shooting the Nun on her patrol wins.</summary>
public sealed class LastNight : LevelRoute
{
    public override int Activity => 19;

    public override void Win(LevelBot bot)
    {
        bot.Step("Weave between the pumpkins to the gun");
        bot.Take("Gun");

        ShootTheNun.ShootAndWin(bot);
    }

    public override IReadOnlyList<Loss> Losses =>
    [
        ShootTheNun.KilledByTheNun,
        CommonLosses.Pumpkin,
    ];
}
