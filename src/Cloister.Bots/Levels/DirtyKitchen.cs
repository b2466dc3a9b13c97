using Cloister.Engine.Rendering;

namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 3: the one-shot clean button fades the stains and shows the kitchen door's key under them; down
/// the corridor between the pumpkins, the dormitory holds the storeroom's key and the storeroom the key to the
/// parlour's yard door, and the
/// main gate beyond the yard ends the level.
/// </summary>
public sealed class DirtyKitchen : LevelRoute
{
    public const string CleanButton = "Cleaning/CleanButton";

    public override int Activity => 13;

    public override void Win(LevelBot bot)
    {
        bot.Expect(!bot.IsShown(CleanButton) && !bot.IsShown("Key"), "neither the clean button nor the key before the dirty floor");

        bot.Step("Clean the dirty floor");
        bot.Enter("DirtyFloor");
        var stain = bot.Object("Stains/BigStain").GetComponent<MeshRenderer>()!;
        bot.Click(CleanButton);
        bot.Expect(!bot.IsShown(CleanButton), "the clean button to be used up");
        bot.Expect(!bot.IsShown("/HUD/Controls"), "the controls to be away while the floor is scrubbed");
        bot.Wait(0.5);
        bot.Expect(stain.Color.A is > 0.2f and < 0.8f, "the stains to fade");
        bot.Until(() => bot.IsShown("/HUD/Controls"), 2, "the controls to come back after the scrubbing");

        bot.Step("Take the key that was under the stain");
        bot.Until(() => bot.IsShown("Key"), 1.5, "the key to show");
        bot.Take("Key");

        bot.Step("Unlock the kitchen door");
        bot.Open("KitchenDoor");
        bot.Drop();

        bot.Step("Fetch the storeroom key from the dormitory, past the pumpkins");
        bot.Take("StoreKey");

        bot.Step("Unlock the storeroom");
        bot.Open("StoreDoor");
        bot.Drop();

        bot.Step("Take the yard key from the storeroom");
        bot.Take("YardKey");

        bot.Step("Back down the corridor, unlock the parlour's yard door");
        bot.Open("YardDoor");
        bot.Expect(!bot.Won, "the level to go on until the player reaches the gate");

        bot.Step("Cross the yard to the main gate");
        bot.Enter("GateVolume");
        bot.WaitForWin(2);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];
}
