using System.Numerics;
using Cloister.Engine.Rendering;

namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 2: walking up to the office's chest of drawers numbers them; the middle one's number slides it
/// out with the office key. The dormitory's chest at the other end of the corridor holds the key to the parlour's
/// yard door, and the dead tree in the far south-west corner of the yard is the way over the wall.
/// </summary>
public sealed class Cabinet : LevelRoute
{
    private const string Drawer = "Cabinet/Drawer2";
    private const string DormDrawer = "DormChest/Drawer1";

    public override int Activity => 12;

    public override void Win(LevelBot bot)
    {
        bot.Step("Walk up to the chest of drawers");
        bot.WalkTo("Cabinet");
        bot.Expect(NumberOf(bot, Drawer) == "2", "the middle drawer to show its number");
        bot.LookAt(Drawer + "/Key");
        bot.Expect(!bot.IsShown(LevelBot.Controls + "Interactionbtn"), "the key to be out of reach in the shut drawer");

        bot.Step("Open the drawer by its number");
        bot.Type("2");
        bot.Wait(2.5);
        bot.Take(Drawer + "/Key");

        bot.Step("Unlock the office door");
        bot.WalkTo(new Vector3(0.9f, 0f, -3f), 0.3f, "the latch side of the office door, clear of its swing");
        bot.Open("OfficeDoor");
        bot.Drop();

        bot.Step("Walk up to the chest at the end of the dormitory, past the pumpkins");
        bot.WalkTo("DormChest");
        bot.Until(() => NumberOf(bot, DormDrawer) is { Length: > 0 }, 1, "the dormitory chest's drawers to be numbered");

        bot.Step("Open its bottom drawer by its number");
        bot.Type(NumberOf(bot, DormDrawer)!);
        bot.Wait(2.5);
        bot.Take(DormDrawer + "/YardKey");

        bot.Step("Unlock the parlour's yard door");
        bot.Open("YardDoor");
        bot.Expect(!bot.Won, "the level to go on until the player climbs out");

        bot.Step("Climb the dead tree over the yard wall");
        bot.Enter("TreeVolume");
        bot.WaitForWin(2);
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Pumpkin];

    private static string? NumberOf(LevelBot bot, string drawer) => bot.Object(drawer + "/Number").GetComponent<TextMesh>()?.Text;
}
