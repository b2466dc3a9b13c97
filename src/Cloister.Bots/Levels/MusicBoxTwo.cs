namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 5: a wall of pumpkins bars the corridor to the east door. The crowbar from the crypt opens the
/// music box on the chapel's altar; its lullaby puts the pumpkins to sleep, and its key opens the east door.
/// </summary>
public sealed class MusicBoxTwo : LevelRoute
{
    public override int Activity => 15;

    public override void Win(LevelBot bot)
    {
        bot.Step("Fetch the crowbar from the far end of the crypt");
        bot.Take("Crowbar");

        bot.Step("Prise open the music box on the altar");
        bot.Act("MusicBox");

        bot.Step("Let the lullaby put the pumpkins to sleep");
        bot.Until(() => bot.IsShown("BoxKey"), 8, "the music box to play and show its key");
        bot.Expect(!bot.IsShown("PumpkinWall") && bot.IsShown("SleepingPumpkins"), "the lullaby to hush the wall of pumpkins");
        bot.Drop();
        bot.Take("BoxKey");

        bot.Step("Past the sleeping pumpkins, unlock the east door");
        bot.Open("EastDoor");

        bot.Step("Out into the yard");
        bot.Enter("YardVolume");
        bot.WaitForWin(2);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
