namespace Cloister.Bots.Levels;

/// <summary>
/// Level 3: the parlour's key opens the kitchen, the storeroom key from its counter opens the storeroom, whose chainsaw cuts the bar of the
/// workshop's yard door; the noise calls the Nun into the yard, and across it the saw cuts the gate's chain.
/// </summary>
public sealed class Chainsaw : LevelRoute
{
    public override int Activity => 3;

    public override void Win(LevelBot bot)
    {
        CutTheWayOut(bot);

        bot.Step("Cut the chain on the gate");
        bot.CutOpen("Gate/Frame/Door");
        bot.Wait(1.5);

        bot.Step("Run out onto the road");
        bot.Enter("RoadVolume");
        bot.WaitForWin(2);
    }

    /// <summary>From the spawn to the yard, through the storeroom and the barred door; the Nun is out once the bar falls.</summary>
    private static void CutTheWayOut(LevelBot bot)
    {
        bot.Step("Find the kitchen key in the parlour");
        bot.Take("KitchenKey");

        bot.Step("Unlock the kitchen across the corridor");
        bot.Open("KitchenDoor");

        bot.Step("Swap it for the storeroom key by the stove");
        bot.Drop();
        bot.Take("StoreKey");

        bot.Step("Unlock the storeroom");
        bot.Open("StoreDoor");

        bot.Step("Swap the key for the chainsaw");
        bot.Drop();
        bot.Take("Chainsaw");

        bot.Step("Cut the bar off the yard door");
        bot.Expect(!bot.IsShown("Gate/Frame"), "the gate's chain to hold while the yard door is barred");
        int presses = bot.CutOpen("BarredDoor/Frame/Door");
        bot.Expect(presses > 1, "the bar to take several cuts");
        bot.Expect(bot.NunIsOut, "the noise of the bar to call the Nun");
        bot.Wait(1.2);

        bot.Step("Step out into the yard");
        bot.Enter("YardVolume");
        bot.Expect(bot.IsShown("/Environment/outer") && !bot.IsShown("/Environment/inner"), "the yard to replace the house");
    }

    /// <summary>Out in the yard, go and meet the Nun the saw has called instead of making for the gate.</summary>
    private static Loss CaughtInTheYard { get; } = new(Danger.Nun, bot =>
    {
        CutTheWayOut(bot);
        bot.MeetTheNun();
        bot.WaitForLoss();
    });

    public override IReadOnlyList<Loss> Losses => [CaughtInTheYard];
}
