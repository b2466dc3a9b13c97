using Cloister.Engine.Physics;

namespace Cloister.Bots.Levels;

/// <summary>Halloween level 7: the axe from the parlour breaks the boards across the foot of the cellar stairs and then the crypt's, and the burial tunnel behind the crypt is the way out.</summary>
public sealed class Walls : LevelRoute
{
    private const int MostThrows = 8;

    public override int Activity => 17;

    public override void Win(LevelBot bot)
    {
        bot.Step("Fetch the axe from the parlour");
        bot.Take("Axe");

        bot.Step("Break the boards across the foot of the cellar stairs");
        bot.Expect(BreakDown(bot, "StairBoards") > 1, "the first boards to take more than one blow");

        bot.Step("Go down into the basement");
        bot.Enter("BasementVolume");
        bot.Expect(!bot.IsShown("/Environment/inner") && bot.IsShown("/Environment/lower"), "only the basement to be shown down the corridor");

        bot.Step("Break the boards across the crypt's doorway");
        BreakDown(bot, "CryptBoards");

        bot.Step("Break the boards across the crypt's north end, before the burial tunnel");
        BreakDown(bot, "TunnelBoards");

        bot.Step("Escape through the tunnel");
        bot.Enter("TunnelVolume");
        bot.WaitForWin(2);
        bot.Expect(!bot.IsShown("Cobweb"), "the cobweb over the tunnel to tear");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];

    /// <summary>Throws the axe at <paramref name="boards"/> until they break; returns the throws it took (bounces count on the shared hit counter too).</summary>
    private static int BreakDown(LevelBot bot, string boards)
    {
        int throws = 0;
        while (bot.IsShown(boards))
        {
            bot.Expect(++throws <= MostThrows, $"{boards} to break within {MostThrows} throws");
            if (!LevelBot.Holds(bot.Object("Axe"))) bot.Take("Axe");
            bot.UseOn(boards);
            bot.Wait(0.5);
            var axe = bot.Object("Axe").GetComponent<Rigidbody>()!;
            bot.Until(() => axe.Velocity.Length() < 0.05f, 6, "the axe to come to rest");
        }
        return throws;
    }
}
