namespace Cloister.Bots.Levels;

/// <summary>Level 4: the crowbar opens the music box, and the key it shows opens the front door.</summary>
public sealed class MusicBox : LevelRoute
{
    public override int Activity => 4;

    public override void Win(LevelBot bot)
    {
        bot.Step("Fetch the crowbar");
        bot.Take("Crowbar");

        OpenTheBoxAndTheFrontDoor(bot);
        bot.Expect(bot.Warning == "The key opens the front door in the parlour", "the hint to have named the door");
    }

    /// <summary>With the crowbar in hand: the music box prised open, the crowbar swapped for its key, the front door unlocked.</summary>
    public static void OpenTheBoxAndTheFrontDoor(LevelBot bot)
    {
        bot.Step("Prise the music box open");
        bot.Act("MusicBox");
        bot.Until(() => bot.IsShown("BoxKey"), 6.5, "the music box to show its key");

        bot.Step("Swap the crowbar for the key");
        bot.Drop();
        bot.Take("BoxKey");

        bot.Step("Unlock the front door");
        bot.Act("FrontDoor");
        bot.WaitForWin(3);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];
}
