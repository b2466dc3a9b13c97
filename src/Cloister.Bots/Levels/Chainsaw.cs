namespace Cloister.Bots.Levels;

/// <summary>Level 3: the workbench's chainsaw cuts the barred yard door; stepping outside switches to the yard and wins.</summary>
public sealed class Chainsaw : LevelRoute
{
    public override int Activity => 3;

    public override void Win(LevelBot bot)
    {
        bot.Step("Fetch the chainsaw");
        bot.Take("Chainsaw");

        bot.Step("Cut the bar off the yard door");
        int presses = bot.CutOpen("BarredDoor/Frame/Door");
        bot.Expect(presses > 1, "the bar to take several cuts");
        bot.Expect(!bot.IsShown(LevelBot.Controls + "CutBtn"), "the chainsaw button to go once the door is cut");
        bot.Wait(1.2);

        bot.Step("Step out into the yard");
        bot.Enter("YardVolume");
        bot.WaitForWin(2);
        bot.Expect(bot.IsShown("/Environment/outer") && !bot.IsShown("/Environment/inner"), "the yard to replace the house");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];
}
