using System.Numerics;

namespace Cloister.Bots.Levels;

/// <summary>
/// Level 1: the cage key on the barrel frees the axe from the tool cage; the axe breaks the crate at the back wall,
/// whose key opens the storeroom door; the axe then breaks through the crates piled across the corridor, and the
/// corridor in front of the chapel ends the level. The pumpkin only warns, and the level is lost when its deadline
/// runs out.
/// </summary>
public sealed class Crate : LevelRoute
{
    private const double HidingSeconds = 24;
    private static readonly Vector3 FacingThePile = new(-2.8f, 0f, 0f);

    public override int Activity => 1;

    public override void Win(LevelBot bot)
    {
        bot.Step("Try the storeroom door");
        bot.Act("StoreDoor");

        bot.Step("Learn of the pumpkins by the barrel");
        bot.KnockIntoAPumpkin();

        bot.Step("Unlock the tool cage with the key on the barrel");
        bot.Take("CageKey");
        bot.Open("CageDoor");

        bot.Step("Fetch the axe");
        bot.Drop();
        bot.Take("Axe");

        bot.Step("Break the crate with the axe");
        Break(bot, "Crate");

        bot.Step("Take the key that fell out and unlock the storeroom door");
        bot.Take("/Key");
        bot.Open("StoreDoor");

        bot.Step("Break into the crates piled across the corridor");
        bot.Drop();
        bot.Take("Axe");
        // Squarely in front of the pile, in the middle of the corridor: thrown from beside the wall, the axe would hit it.
        bot.WalkTo(bot.Object("Barricade").Transform.Position + FacingThePile, 0.3f, "the corridor facing the crates");
        Break(bot, "Barricade/Middle");

        bot.Step("Hide in the dormitory until she has been and gone");
        bot.Enter("HideVolume");
        bot.Until(() => bot.IsShown("CorridorVolume"), HidingSeconds + 1, "the footsteps to go");

        bot.Step("Escape down the corridor");
        // Two crates side by side make a way through; the blow that broke the middle one often breaks its neighbour too.
        if (bot.IsShown("Barricade/South") && bot.IsShown("Barricade/North"))
        {
            bot.Take("Axe");
            Break(bot, "Barricade/South");
        }
        bot.Enter("CorridorVolume");
        bot.WaitForWin();
    }

    private static void Break(LevelBot bot, string crate)
    {
        bot.UseOn(crate);
        bot.Until(() => !bot.IsShown(crate), 3, $"{crate} to break");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Deadline(150)];
}
