namespace Cloister.Bots.Levels;

/// <summary>Halloween level 8: a ward fills the chapel doorway; the wand on the altar casts the spell that breaks it.</summary>
public sealed class Spell : LevelRoute
{
    public override int Activity => 18;

    public override void Win(LevelBot bot)
    {
        bot.Step("Try the ward in the doorway");
        bot.WalkTo("Barrier");
        bot.Face("Barrier");
        bot.WalkForward(2.5);
        bot.Expect(bot.Player.Position.Z > 2f, "the ward to hold the player back");

        bot.Step("Fetch the wand from the altar");
        bot.Take("Wand");

        bot.Step("Break the ward with a spell");
        bot.UseOn("Barrier");
        bot.Until(() => !bot.IsShown("Barrier"), 2, "the spell to break the ward");
        bot.Expect(!bot.Won, "the level to go on until the player steps out");

        bot.Step("Step out of the chapel");
        bot.Enter("ExitVolume");
        bot.WaitForWin(2);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
