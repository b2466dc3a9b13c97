using System.Numerics;

namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 1: the Nun's chainsaw rolls off on the cart to the dead tree at the end of the track; it drops
/// when the player walks under the tree, and it is the only key to her shed at the far corner of the yard.
/// </summary>
public sealed class Carver : LevelRoute
{
    public override int Activity => 11;

    public override void Win(LevelBot bot)
    {
        bot.Until(() => bot.IsShown("/HUD/Controls"), 10, "the opening cutscene to hand back control");

        bot.Step("Follow the cart down the track to the dead tree");
        bot.Expect(!bot.IsShown("/HUD/CutsceneSkip"), "the opening's skip button to be withheld the first time");
        bot.Enter("TreeVolume");

        bot.Step("Take the chainsaw that drops from the tree");
        bot.Wait(1.5);
        bot.Take("Chainsaw");

        bot.Step("Carry it round the convent to the carver's shed");
        bot.WalkTo(new Vector3(33f, 0f, 16f), 2f, "the yard behind the convent");
        bot.Act("Shed/ShedDoor");
        bot.Expect(!bot.Won, "the level to go on until the player is inside the shed");

        bot.Step("Step into the shed");
        bot.Enter("Shed/ShedVolume");
        bot.WaitForWin(2);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
