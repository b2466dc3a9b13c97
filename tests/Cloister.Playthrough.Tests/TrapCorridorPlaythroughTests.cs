using Cloister.Engine.UI;
using Cloister.Game.Enemy;

namespace Cloister.Playthrough.Tests;

public class TrapCorridorPlaythroughTests
{
    private static readonly (float, float)[] Trail =
        [(5f, -10.2f), (3f, -9.3f), (0f, -9.3f), (-2f, -11f), (-5f, -11f), (-7f, -9.3f), (-10f, -9.3f), (-12f, -10.2f)];

    [Fact]
    public void Level_8_is_won_by_weaving_between_the_claw_traps_until_the_pull_carries_the_player_onto_the_lift()
    {
        var bot = LevelBot.Normal(8);
        Assert.True(bot.IsShown("/Trails/Trail08"));
        var pull = bot.Player.GetComponent<PlayerLerp>()!;
        Assert.False(pull.Enabled);

        bot.WalkThrough(Trail);
        bot.WalkToward(-16f, -10.2f, () => pull.Enabled);
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 4, "the pull onto the lift and the win panel");
        Assert.InRange(bot.Player.Position.X, -19.5f, -17.5f);
        Assert.False(pull.Enabled);
        Assert.False(bot.IsShown("/HUD/losePanel"));
        Assert.Equal(9, bot.Game.Stored("UnlockedLevel01"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void Level_8_is_lost_by_stepping_on_a_claw_trap()
    {
        var bot = LevelBot.Normal(8);
        var warning = bot.Game.Object("/HUD/warningText").GetComponent<Label>()!;
        bot.WalkToward(1.5f, -10.9f, () => warning.Text == TrapTrigger.CauseOfDeath);
        Assert.Equal(TrapTrigger.CauseOfDeath, warning.Text);
        Assert.False(bot.IsShown("/HUD/losePanel"));
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 5, "the lose panel");
        Assert.Equal(TrapTrigger.CauseOfDeath, bot.Game.Object("/HUD/losePanel/MissionFailedText").GetComponent<Label>()!.Text);
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
