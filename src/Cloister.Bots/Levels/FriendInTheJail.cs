using System.Numerics;
using Cloister.Engine.UI;

namespace Cloister.Bots.Levels;

/// <summary>Level 6: the corridor's jail key opens the middle cell, and the friend, once called, follows the player back up the stairs.</summary>
public sealed class FriendInTheJail : LevelRoute
{
    public override int Activity => 6;

    public override void Win(LevelBot bot)
    {
        bot.Step("Find the jail key");
        bot.Take("JailKey");

        bot.Step("Unlock the cell");
        bot.Open("CellDoor");
        bot.Wait(0.4);
        bot.Expect(bot.IsShown("CallVolume"), "the friend to be ready to follow");

        bot.Step("Call the friend at the foot of the stairs");
        var friend = bot.Object("Friend").Transform;
        bot.Enter("CallVolume");

        bot.Step("Lead the friend back up the stairs");
        bot.Until(() => Vector3.Distance(friend.Position, bot.Player.Position) < 4f, 15, "the friend to come out to the player");
        bot.Enter("FriendVolume");
        bot.WaitForWin(15);
        bot.Expect(Vector3.Distance(friend.Position, bot.Player.Position) < 3f, "the friend to have followed up the stairs");
        bot.Expect(bot.Game.Object(LevelBot.WinPanel + "/MissionCompletedText").GetComponent<Label>()?.Text == "Your friend is out of the jail", "the win panel to tell this level's own ending");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];
}
