using Cloister.Engine.Physics;

namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 6: the sister's coffin is chained shut, and only her rosary, by the lamp in the north yard out of
/// the east door, undoes the clasp; then the lid opens, the dead sister sits up and the level is won eight seconds later.
/// </summary>
public sealed class Crypt : LevelRoute
{
    private const string Hint = "She will not rest without her rosary";

    public override int Activity => 16;

    public override void Win(LevelBot bot)
    {
        var lid = bot.Object("Coffin").GetComponent<BoxCollider>()!;

        bot.Step("Find the sister's coffin, which will not open");
        bot.Enter("CoffinHint");
        bot.Until(() => bot.Warning == Hint, 1, "the coffin to say what she wants");
        bot.Expect(!lid.Enabled, "the coffin to stay shut without her rosary");

        bot.Step("Up and out of the east door, fetch the rosary from the lamp behind the chapel");
        bot.Take("Rosary");

        bot.Step("Back down in the crypt, undo the chain on her coffin with the rosary");
        bot.Open("Clasp");
        bot.Until(() => lid.Enabled, 2, "the rosary to undo the clasp");
        bot.Drop();

        bot.Step("Open the coffin");
        var corpse = bot.Object("Coffin/Corpse/Body").Transform;
        bot.Act("Coffin");
        bot.Wait(2);
        bot.Expect(MathF.Abs(corpse.LocalEulerAngles.X) < 1f, "the dead sister to sit up");

        bot.Step("Watch her sit up");
        bot.Wait(5.5);
        bot.Expect(!bot.Won, "the level to go on while she sits up");
        bot.WaitForWin(1);
    }

    public override IReadOnlyList<Loss> Losses =>
    [
        CommonLosses.Pumpkin,
        new(Danger.Trap, bot =>
        {
            bot.StepOnATrap();
            bot.WaitForLoss(5);
        }),
    ];
}
