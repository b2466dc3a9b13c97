using Cloister.Engine.Rendering;

namespace Cloister.Bots.Levels;

/// <summary>Halloween level 3: the one-shot clean button fades the stains and shows the key under them; the key opens the kitchen door.</summary>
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
        bot.Wait(0.5);
        bot.Expect(stain.Color.A is > 0.2f and < 0.8f, "the stains to fade");

        bot.Step("Take the key that was under the stain");
        bot.Until(() => bot.IsShown("Key"), 1.5, "the key to show");
        bot.Take("Key");

        bot.Step("Unlock the kitchen door");
        bot.Open("KitchenDoor");
        bot.Expect(!bot.Won, "the level to go on until the player is out of the kitchen");

        bot.Step("Escape into the corridor");
        bot.Enter("CorridorVolume");
        bot.WaitForWin(2);
    }
}
