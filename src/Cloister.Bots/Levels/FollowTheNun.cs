using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.UI;

namespace Cloister.Bots.Levels;

/// <summary>
/// Level 7: hide while the Nun comes along the corridor, follow her at a distance down to the crypt's door, slip into
/// a cell while she turns back, then open the crypt door and the coffin, whose figure gets up; the level is won eight
/// seconds later.
/// </summary>
public sealed class FollowTheNun : LevelRoute
{
    /// <summary>Far enough behind her that her proximity sense never notices the player.</summary>
    private const float Distance = 6f;

    public override int Activity => 7;

    public override void Win(LevelBot bot)
    {
        var nun = LevelBot.Hub.Nun!.Transform;
        bool downstairs() => nun.Position.Y < -3f;

        bot.Step("Hide in the kitchen until she has gone by");
        bot.WalkTo("KitchenHide", 0.5f);
        bot.WaitForTheNun();
        bot.Until(() => nun.Position.Z < -2f, 60, "the Nun to turn off toward the stairs");

        bot.Step("Follow her down to the basement");
        bot.Follow("/Nun", Distance, () => nun.Position.Y < -0.3f, 60);
        bot.Until(() => downstairs() && nun.Position.X < 3f, 60, "the Nun to reach the foot of the stairs and turn west");
        bot.Follow("/Nun", Distance, () => nun.Position.X < -11f, 120);

        bot.Step("Slip into a cell while she turns back");
        bot.WalkTo("CellHide", 0.5f);
        bool reachedTheEnd = false;
        bot.Until(() => (reachedTheEnd |= nun.Position.X < -17f) && nun.Position.X > -3f, 60, "the Nun to turn back at the crypt and pass the cells");
        bot.Expect(!bot.Lost, "the Nun to pass the cell without seeing the player");

        bot.Step("Open the crypt door she led to");
        bot.Act("CryptDoor");

        bot.Step("Open the coffin");
        bot.Act("Coffin");
        bot.Expect(bot.Object("Coffin/Figure").GetComponent<Animator>()!.GetBool("getUp"), "the figure in the coffin to get up");

        bot.Step("Wait for the figure");
        bot.Wait(7.5);
        bot.Expect(!bot.Won, "the level to go on while the figure gets up");
        bot.WaitForWin(1);
        bot.Expect(bot.Game.Object(LevelBot.WinPanel + "/MissionCompletedText").GetComponent<Label>()?.Text == "You found what she keeps in the crypt", "the win panel to tell this level's own ending");
    }

    /// <summary>Following too closely: she notices the player behind her, turns and strikes.</summary>
    private static Loss TooClose { get; } = new(Danger.Nun, bot =>
    {
        bot.WaitForTheNun();
        bot.Follow("/Nun", 1f, () => bot.Lost, 90);
    });

    public override IReadOnlyList<Loss> Losses => [TooClose];
}
