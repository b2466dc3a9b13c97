using Cloister.Engine.Physics;
using Cloister.Game.Interaction;

namespace Cloister.Bots.Levels;

/// <summary>
/// Halloween level 4: the chainsaw under the cot cuts the chained cell door open; past the claw traps, the crypt
/// holds the key to the stairwell door, and upstairs the dormitory holds the key to the workshop's yard door, out
/// to the graveyard.
/// </summary>
public sealed class JailBreak : LevelRoute
{
    public override int Activity => 14;

    public override void Win(LevelBot bot)
    {
        CutOut(bot);
        var levelThreeDoor = bot.Game.World.AllObjects(includeInactive: true).Single(o => o.Path == "/Activities/Activity03/BarredDoor/Frame/Door");
        bot.Expect(levelThreeDoor.GetComponent<BoxCollider>()!.Enabled && levelThreeDoor.GetComponent<AxeDoor>()!.Current_Time == 0,
            "the chainsaw button to leave the door of level 3, out of play, uncut");
        bot.Drop();

        bot.Step("Fetch the jailer's key from the crypt, between the claw traps");
        bot.Take("StairKey");

        bot.Step("Climb the stairs and unlock the stairwell door");
        bot.Open("StairDoor");
        bot.Drop();

        bot.Step("Fetch the yard key from the far end of the dormitory");
        bot.Take("YardKey");

        bot.Step("Unlock the workshop's yard door");
        bot.Open("YardDoor");
        bot.Expect(!bot.Won, "the level to go on until the player reaches the graveyard");

        bot.Step("Escape into the graveyard");
        bot.Enter("GraveyardVolume");
        bot.WaitForWin(2);
    }

    public override IReadOnlyList<Loss> Losses =>
    [
        new(Danger.Trap, bot =>
        {
            CutOut(bot);
            bot.StepOnATrap();
            bot.WaitForLoss(5);
        }),
        new(Danger.Pumpkin, bot =>
        {
            CutOut(bot);
            bot.WaitForTheNun();
            bot.KnockIntoAPumpkin();
            bot.WaitForLoss(15);
        }),
    ];

    private static void CutOut(LevelBot bot)
    {
        bot.Step("Fetch the chainsaw from under the cot");
        bot.Take("Chainsaw");

        bot.Step("Cut the chain off the cell door");
        bot.Expect(bot.CutOpen("CellDoor/Frame/Door") > 1, "the chain to take several cuts");
        bot.Wait(1.2);
    }
}
