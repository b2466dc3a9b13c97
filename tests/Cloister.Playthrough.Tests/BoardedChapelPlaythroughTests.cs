/*
 * Plays level 2 from start to win through LevelBot, using the same buttons and walking a player
 * would. The axe is thrown at the chapel's boards until they give way, then the bot walks inside
 * and waits out the countdown. Along the way the test checks the HUD, the damage counter, the
 * fading stain and the stored level unlock.
 */
using System.Numerics;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class BoardedChapelPlaythroughTests
{
    private const string Level = "/Activities/Activity02/";
    private static readonly Vector3 BoardsMiddle = new(-1f, 1.2f, 1.5f);

    [Fact]
    public void Level_2_is_won_by_axing_through_the_boarded_chapel_door_and_walking_in_until_the_countdown_ends()
    {
        var bot = LevelBot.Normal(2);
        Assert.True(bot.IsShown("/Trails/Trail02"));
        Assert.Equal("The chapel is boarded up. Break in with the axe", bot.Game.Object("/HUD/warningText").GetComponent<Label>()!.Text);
        var axe = bot.Game.Object(Level + "Axe");
        var body = axe.GetComponent<Rigidbody>()!;
        int throws = 0;
        // A throw leaves the axe lying in the world, so each round fetches it again and waits for
        // it to settle before the next pick-up. The limit of six keeps a broken counter from
        // looping forever.
        while (bot.IsShown(Level + "Boards"))
        {
            Assert.True(++throws <= 6, "the boards still stand after six throws");
            bot.Act(axe);
            Assert.Same(GameManager.instance!.playerHands, axe.Transform.Parent);
            bot.LookAt(BoardsMiddle);
            bot.Press("UseBtn");
            bot.Game.RunFor(0.5);
            bot.Until(() => body.Velocity.Length() < 0.05f, 3, "the axe to come to rest");
            // One throw must not be enough: the counter is still at least 1 here and reaches 0
            // when the boards are gone.
            if (throws == 1) Assert.InRange(GameManager.instance.dest, 1, GameManager.instance.maxdest);
        }
        Assert.InRange(throws, 2, 4);
        Assert.Equal(0, GameManager.instance!.dest);

        var stain = bot.Game.Object(Level + "Stain1");
        bot.WalkTo(-1f, 3.4f);
        Assert.True(bot.IsShown("/HUD/LevelCountdown"));
        int left = int.Parse(bot.Game.Object("/HUD/LevelCountdown").GetComponent<Label>()!.Text);
        Assert.InRange(left, 3, 5);
        Assert.True(stain.GetComponent<MeshRenderer>()!.Color.A < 0.8f);
        // Stops about 1.5 s before the end: from a reading of 5 it runs 3.5 s. The stain must be
        // gone by then while the win is still pending.
        bot.Game.RunFor(left - 1.5);
        Assert.False(stain.ActiveSelf);
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 3, "the win panel at the end of the countdown");
        Assert.False(bot.IsShown("/HUD/LevelCountdown"));
        Assert.Equal(3, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
