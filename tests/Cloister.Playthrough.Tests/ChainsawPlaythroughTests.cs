/*
 * Plays level 3 to both of its endings through LevelBot. The winning run fetches the chainsaw,
 * cuts the bar on the yard door and steps outside; the losing run stands in the corridor until the
 * lose panel appears. Both finish by checking that the world logged no errors.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Physics;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class ChainsawPlaythroughTests
{
    private const string Level = "/Activities/Activity03/";

    [Fact]
    public void Level_3_is_won_by_cutting_the_barred_yard_door_with_the_chainsaw_and_stepping_outside()
    {
        var bot = LevelBot.Normal(3);
        Assert.True(bot.IsShown("/Trails/Trail03"));
        var saw = bot.Game.Object(Level + "Chainsaw");
        bot.Act(saw);
        Assert.Same(saw, GameManager.instance!.CurrentKey!.GameObject);

        bot.WalkThrough((-6.6f, -5.6f), (-6.6f, -9f), (-8.5f, -10.6f));
        var door = bot.Game.Object(Level + "BarredDoor/Frame/Door");
        bot.Act(door, new Vector3(-8.5f, 1.2f, -12f));
        Assert.True(bot.IsShown("/HUD/Controls/CutBtn"));
        int presses = 0;
        // The door's collider stays enabled while the bar holds, so it tells when the cutting is
        // done. Eight presses is the cut-off against an endless loop; four to six is the range
        // accepted.
        while (door.GetComponent<BoxCollider>()!.Enabled)
        {
            Assert.True(++presses <= 8, "the bar still holds after eight presses");
            bot.Press("CutBtn");
        }
        Assert.InRange(presses, 4, 6);
        Assert.True(saw.GetComponent<Animator>()!.GetBool("ChainSawOn"));
        Assert.False(bot.IsShown("/HUD/Controls/CutBtn"));
        Assert.False(bot.IsShown("/HUD/Controls/ChainSawSlider"));

        bot.Game.RunFor(1.2);
        bot.WalkTo(-8.5f, -13.7f);
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 2, "the win panel");
        // Stepping out must also swap the surroundings, hiding the inner environment and showing
        // the outer one.
        Assert.False(bot.IsShown("/Environment/inner"));
        Assert.True(bot.IsShown("/Environment/outer"));
        Assert.Equal(4, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void Level_3_is_lost_to_the_Nun_when_the_player_waits_in_the_corridor_for_the_long_countdown()
    {
        var bot = LevelBot.Normal(3);
        bot.WalkThrough((-8.5f, -2.5f), (-8.5f, 0f));
        bot.LookAt(new Vector3(-15f, 1.2f, 0f));
        // The bot makes no further move, so the loss has to come to it. The wait is capped at 180
        // s.
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 180, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
