using Cloister.Game.Interaction;

namespace Cloister.Bots.Levels;

/// <summary>Level 5: the book from the parlour table, thrown into the music box, silences it.</summary>
public sealed class Silence : LevelRoute
{
    public override int Activity => 5;

    public override void Win(LevelBot bot)
    {
        bot.Step("Fetch the book");
        bot.Take("Book");
        bot.Expect(bot.Warning == Book.MusicBoxHint, "the hint to point at the music box");

        bot.Step("Throw the book into the music box");
        bot.UseOn("MusicBox/Box", 2f);
        bot.WaitForWin(3);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];
}
