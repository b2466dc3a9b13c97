using Cloister.Engine.Physics;
using Cloister.Game.Interaction;

namespace Cloister.Bots.Levels;

/// <summary>Halloween level 4: the chainsaw under the cot cuts the chained cell door open; claw traps guard the corridor to the stairs.</summary>
public sealed class JailBreak : LevelRoute
{
    public override int Activity => 14;

    public override void Win(LevelBot bot)
    {
        CutOut(bot);
        var levelThreeDoor = bot.Game.World.AllObjects(includeInactive: true).Single(o => o.Path == "/Activities/Activity03/BarredDoor/Frame/Door");
        bot.Expect(levelThreeDoor.GetComponent<BoxCollider>()!.Enabled && levelThreeDoor.GetComponent<AxeDoor>()!.Current_Time == 0,
            "the chainsaw button to leave the door of level 3, out of play, uncut");

        bot.Step("Weave between the claw traps to the stairs");
        bot.Enter("StairsVolume");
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
