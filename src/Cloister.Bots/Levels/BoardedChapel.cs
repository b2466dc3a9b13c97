using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;

namespace Cloister.Bots.Levels;

/// <summary>
/// Level 2: the axe from the kitchen breaks the boards across the chapel doorway in a few blows; walking in fades the
/// stains; the axe breaks the boarded gate of the altar rail too, and praying at the altar (its Pray button) until the
/// bell tolls ends the level. The claw trap only warns,
/// and the level is lost when its deadline runs out first.
/// </summary>
public sealed class BoardedChapel : LevelRoute
{
    private const int MostThrows = 6;
    private const double PrayerSeconds = 22;

    public override int Activity => 2;

    public override void Win(LevelBot bot)
    {
        bot.Expect(bot.Warning == "The chapel is boarded up. There is an axe in the kitchen", "the warning to say what to do");

        bot.Step("Learn of the claw traps in the corridor");
        bot.StepOnATrap();

        bot.Step("Fetch the axe from the kitchen");
        bot.Take("Axe");

        bot.Step("Break the boards across the doorway with the axe");
        BreakDown(bot, "Boards", takeFirst: false);

        bot.Step("Walk into the chapel");
        var stain = bot.Object("Stain1").GetComponent<MeshRenderer>()!;
        bot.Enter("ChapelVolume");
        bot.Wait(1);
        bot.Expect(stain.Color.A < 0.8f, "the stains to fade");

        bot.Step("Break the boards across the altar rail's gate");
        BreakDown(bot, "RailBoards", takeFirst: true);

        bot.Step("Kneel at the altar and pray until the bell tolls");
        bot.Enter("AltarVolume");
        bot.Until(() => bot.IsShown("AltarHud/PrayButton"), 1, "the Pray button");
        bot.Click("AltarHud/PrayButton");
        bot.Expect(bot.IsShown("AltarHud/PrayerCount") && !bot.IsShown("AltarHud/PrayButton"), "the prayer to begin and count down");
        bot.WaitForWin(PrayerSeconds + 3);
        bot.Expect(!bot.IsShown("AltarHud/PrayerCount"), "the prayer's count to be gone with the win");
    }

    /// <summary>Throws the axe at <paramref name="boards"/>, picking it up again after each blow, until they give way.</summary>
    private static void BreakDown(LevelBot bot, string boards, bool takeFirst)
    {
        var axe = bot.Object("Axe").GetComponent<Rigidbody>()!;
        int throws = 0;
        while (bot.IsShown(boards))
        {
            bot.Expect(++throws <= MostThrows, $"{boards} to break within {MostThrows} throws");
            if (takeFirst || throws > 1) bot.Take("Axe");
            bot.UseOn(boards);
            bot.Wait(0.5);
            bot.Until(() => axe.Velocity.Length() < 0.05f, 3, "the axe to come to rest");
        }
        bot.Expect(throws > 1, $"{boards} to take more than one blow");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Deadline(150)];
}
