namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 0: between the pumpkins to the key on the barrel, which opens the workshop's yard door; the storeroom
/// holds the kitchen key, the kitchen the gate key, and back between the pumpkins it opens the patch gate.
/// </summary>
public sealed class PumpkinPatch : LevelRoute
{
    public override int Activity => 10;

    public override void Win(LevelBot bot)
    {
        bot.Step("Weave between the pumpkins to the barrel");
        bot.Take("Key");

        bot.Step("Unlock the workshop's yard door");
        bot.Open("WorkshopDoor");
        bot.Drop();

        bot.Step("Fetch the kitchen key from the storeroom");
        bot.Take("KitchenKey");

        bot.Step("Unlock the kitchen at the other end of the corridor");
        bot.Open("KitchenDoor");
        bot.Drop();

        bot.Step("Take the gate key from the back of the kitchen");
        bot.Take("GateKey");

        bot.Step("Back through the pumpkins, unlock the patch gate");
        bot.Open("PatchGate");
        bot.Expect(!bot.Won, "the level to go on until the player is through the gate");

        bot.Step("Leave the patch");
        bot.Enter("PathVolume");
        bot.WaitForWin(2);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
