namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 8: the wand from the altar breaks the ward on the chapel door, then the three sigils (over the
/// dormitory's wardrobe, at the end of the crypt, over the kitchen counter) that hold the great ward before the east
/// door; beyond it the yard ends the level.
/// </summary>
public sealed class Spell : LevelRoute
{
    public override int Activity => 18;

    public override void Win(LevelBot bot)
    {
        bot.Step("Take the wand from the altar");
        bot.Take("Wand");

        bot.Step("Break the ward on the chapel door");
        BreakWithASpell(bot, "Barrier");

        bot.Step("Break the sigil over the dormitory's wardrobe");
        BreakWithASpell(bot, "DormitorySigil");
        bot.Expect(!bot.IsShown("GreatWard/Violet") && bot.IsShown("GreatWard/Red"), "one veil of the great ward to fall with its sigil");

        bot.Step("Break the sigil at the end of the crypt");
        BreakWithASpell(bot, "CryptSigil");

        bot.Step("Break the sigil over the kitchen counter");
        BreakWithASpell(bot, "KitchenSigil");
        bot.Expect(!bot.Won, "the level to go on until the player is out");

        bot.Step("Out through the east door");
        bot.Enter("YardVolume");
        bot.WaitForWin(2);
    }

    /// <summary>Casts at <paramref name="ward"/> until a spell has broken it.</summary>
    private static void BreakWithASpell(LevelBot bot, string ward)
    {
        bot.UseOn(ward);
        bot.Until(() => !bot.IsShown(ward), 2, $"the spell to break {ward}");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
