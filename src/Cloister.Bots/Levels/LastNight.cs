namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 9: from the chained gate to the grave that holds the chest's key, across the yard to the chest by
/// the cart that holds the gun, and up the east yard to hunt the Nun in the north yard.
/// </summary>
public sealed class LastNight : LevelRoute
{
    public override int Activity => 19;

    public override void Win(LevelBot bot)
    {
        bot.Step("Find the key at the sister's grave");
        bot.Take("GraveKey");

        bot.Step("Unlock the chest by the cart");
        bot.Open("ChestLid");
        bot.Drop();

        bot.Step("Take the gun from the chest");
        bot.Take("Gun");

        bot.Step("Up the east yard, round the corner to the north yard");
        bot.WalkTo(new System.Numerics.Vector3(28f, 0f, 12f), 1f, "the north-east corner of the convent");

        ShootTheNun.ShootAndWin(bot);
    }

    public override IReadOnlyList<Loss> Losses =>
    [
        ShootTheNun.KilledByTheNun,
        CommonLosses.Pumpkin,
    ];
}
