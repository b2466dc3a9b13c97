using System.Numerics;

namespace Cloister.Bots.Levels;

/// <summary>Level 6: the corridor's jail key opens the middle cell, and the friend follows to the foot of the stairs.</summary>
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

        bot.Step("Lead the friend to the stairs");
        var friend = bot.Object("Friend").Transform;
        bot.Enter("CallVolume");
        bot.WaitForWin(12);
        bot.Expect(Vector3.Distance(friend.Position, bot.Player.Position) < 3f, "the friend to have followed");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];
}
