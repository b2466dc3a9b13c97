using Cloister.Game.Interaction;

namespace Cloister.Bots.Levels;

/// <summary>
/// Level 4: the crowbar from the storeroom at the corridor's far end, fetched while the Nun paces between the chapel
/// and the office across the corridor, prises the kitchen's music box open, and the key it shows opens the front door.
/// </summary>
public sealed class MusicBox : LevelRoute
{
    public override int Activity => 4;

    public override void Win(LevelBot bot)
    {
        var nun = LevelBot.Hub.Nun!.Transform;

        bot.Step("Run for the storeroom before the Nun is out");
        bot.Open("StoreDoor");

        bot.Step("Fetch the crowbar from the crates");
        bot.Take("Crowbar");

        bot.Step("Wait in the doorway until she has crossed into the office");
        bot.WalkTo("StoreDoor", 1f);
        bot.Until(() => bot.NunIsOut && nun.Position.Z < -4.5f && nun.Forward.Z < 0f, 60, "the Nun to turn her back in the office");

        bot.Step("Slip back along the corridor to the kitchen");
        OpenTheBoxAndTheFrontDoor(bot, () =>
        {
            var inside = bot.Object("MusicBox/Inside").GetComponent<ObjectsPicker>()!;
            bot.Until(() => inside.Aimed?.GameObject == bot.Object("BoxKey"), 1, "the box to hold its key up");
        });
        bot.Expect(bot.Warning == "The key opens the front door in the parlour", "the hint to have named the door");
    }

    /// <summary>
    /// With the crowbar in hand: the music box prised open, the crowbar swapped for its key, the front door unlocked;
    /// <paramref name="keyShown"/> looks at the box once it shows its key.
    /// </summary>
    public static void OpenTheBoxAndTheFrontDoor(LevelBot bot, Action? keyShown = null)
    {
        bot.Step("Prise the music box open");
        bot.Act("MusicBox");
        bot.Until(() => bot.IsShown("BoxKey"), 6.5, "the music box to show its key");
        keyShown?.Invoke();

        bot.Step("Swap the crowbar for the key");
        bot.Drop();
        bot.Take("BoxKey");

        bot.Step("Unlock the front door");
        bot.Act("FrontDoor");
        bot.WaitForWin(3);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];
}
