using System.Numerics;
using Cloister.Engine.UI;

namespace Cloister.Bots.Levels;

/// <summary>
/// Level 6: the jail keys from the west cell open the friend's cell; from then on he follows the player back along
/// the corridor, up the stairs and through the parlour, whose yard door the same keys open, out into the yard.
/// </summary>
public sealed class FriendInTheJail : LevelRoute
{
    public override int Activity => 6;

    /// <summary>How far behind the friend may fall before the player waits for him.</summary>
    private const float Lag = 4f;

    public override void Win(LevelBot bot)
    {
        var friend = bot.Object("Friend").Transform;
        var start = friend.Position;

        bot.Step("Find the jail keys in the west cell");
        bot.Take("JailKey");

        bot.Step("Unlock your friend's cell");
        bot.Open("CellDoor");
        bot.Until(() => Vector3.Distance(friend.Position, start) > 0.5f, 8, "the friend to come out of the cell");

        float farthest = 0f, highest = friend.Position.Y;
        bot.Watch(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(friend.Position, bot.Player.Position));
            highest = MathF.Max(highest, friend.Position.Y);
        });

        bot.Step("Lead your friend up the stairs and through the parlour");
        bot.Lead("Friend", "YardDoor", Lag);

        bot.Step("Unlock the yard door with the same keys");
        bot.Expect(bot.IsShown("YardDoorBlock"), "the shut yard door to keep the friend from walking through it");
        bot.Open("YardDoor");
        bot.Expect(!bot.IsShown("YardDoorBlock"), "the open yard door to let the friend through");

        bot.Step("Bring your friend out into the yard");
        bot.Lead("Friend", "FriendVolume", Lag, within: 0.3f);
        bot.WaitForWin(15);
        bot.Expect(highest > -0.5f, "the friend to have come up the stairs");
        bot.Expect(farthest < Lag + 4f, $"the friend to have kept up with the player (fell {farthest:0.0} m behind)");
        bot.Expect(bot.Game.Object(LevelBot.WinPanel + "/MissionCompletedText").GetComponent<Label>()?.Text == "Your friend is out of the jail", "the win panel to tell this level's own ending");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Nun];
}
