using Cloister.Engine.Rendering;

namespace Cloister.Bots.Levels;

/// <summary>Halloween level 2: walking up to the chest of drawers numbers them; the middle one's number slides it out with the key.</summary>
public sealed class Cabinet : LevelRoute
{
    private const string Drawer = "Cabinet/Drawer2";

    public override int Activity => 12;

    public override void Win(LevelBot bot)
    {
        bot.Step("Walk up to the chest of drawers");
        bot.WalkTo("Cabinet");
        bot.Expect(bot.Object(Drawer + "/Number").GetComponent<TextMesh>()?.Text == "2", "the middle drawer to show its number");
        bot.LookAt(Drawer + "/Key");
        bot.Expect(!bot.IsShown(LevelBot.Controls + "Interactionbtn"), "the key to be out of reach in the shut drawer");

        bot.Step("Open the drawer by its number");
        bot.Type("2");
        bot.Wait(2.5);
        bot.Take(Drawer + "/Key");

        bot.Step("Unlock the office door");
        bot.Open("OfficeDoor");
        bot.Expect(!bot.Won, "the level to go on until the player is out of the office");

        bot.Step("Escape into the corridor");
        bot.Enter("CorridorVolume");
        bot.WaitForWin(2);
    }
}
