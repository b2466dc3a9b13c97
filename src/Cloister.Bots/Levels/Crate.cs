namespace Cloister.Bots.Levels;

/// <summary>Level 1: the axe by the shelf breaks the crate at the back wall; the key inside opens the storeroom door; the
/// pumpkin only warns, and the level is lost when its deadline runs out.</summary>
public sealed class Crate : LevelRoute
{
    public override int Activity => 1;

    public override void Win(LevelBot bot)
    {
        bot.Step("Learn of the pumpkins by the barrel");
        bot.KnockIntoAPumpkin();

        bot.Step("Fetch the axe");
        bot.Take("Axe");

        bot.Step("Break the crate with the axe");
        bot.UseOn("Crate");
        bot.Until(() => !bot.IsShown("Crate"), 3, "the crate to break");

        bot.Step("Take the key that fell out");
        bot.Take("/Key");

        bot.Step("Unlock the storeroom door");
        bot.Act("StoreDoor");
        bot.WaitForWin(3);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Deadline(120)];
}
