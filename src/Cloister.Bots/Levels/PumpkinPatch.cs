namespace Cloister.Bots.Levels;

/// <summary>Halloween level 0: between the pumpkins to the key on the barrel, and with it through the patch gate.</summary>
public sealed class PumpkinPatch : LevelRoute
{
    public override int Activity => 10;

    public override void Win(LevelBot bot)
    {
        bot.Step("Weave between the pumpkins to the barrel");
        bot.Take("Key");

        bot.Step("Unlock the patch gate");
        bot.Open("PatchGate");
        bot.Expect(!bot.Won, "the level to go on until the player is through the gate");

        bot.Step("Leave the patch");
        bot.Enter("PathVolume");
        bot.WaitForWin(2);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
