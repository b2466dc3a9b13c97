namespace Cloister.Bots.Levels;

/// <summary>Halloween level 6: the coffin at the end of the pumpkin aisle opens, the dead nun sits up and the level is won eight seconds later.</summary>
public sealed class Crypt : LevelRoute
{
    public override int Activity => 16;

    public override void Win(LevelBot bot)
    {
        bot.Step("Walk up the pumpkin aisle");
        bot.WalkTo("Coffin");

        bot.Step("Open the coffin");
        var corpse = bot.Object("Coffin/Corpse/Body").Transform;
        bot.Act("Coffin");
        bot.Wait(2);
        bot.Expect(MathF.Abs(corpse.LocalEulerAngles.X) < 1f, "the dead nun to sit up");

        bot.Step("Watch the dead nun");
        bot.Wait(5.5);
        bot.Expect(!bot.Won, "the level to go on while she sits up");
        bot.WaitForWin(1);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
