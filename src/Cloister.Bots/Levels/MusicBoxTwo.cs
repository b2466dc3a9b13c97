namespace Cloister.Bots.Levels;

/// <summary>Halloween level 5: among the parlour's pumpkins the crowbar opens the music box, and its key the front door.</summary>
public sealed class MusicBoxTwo : LevelRoute
{
    public override int Activity => 15;

    public override void Win(LevelBot bot)
    {
        bot.Step("Fetch the crowbar from between the pumpkins");
        bot.Take("Crowbar");

        MusicBox.OpenTheBoxAndTheFrontDoor(bot);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
