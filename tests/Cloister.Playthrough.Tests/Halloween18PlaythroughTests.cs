/*
 * Plays Halloween level 8 (activity 18) once to a win and once to a loss. The win depends on
 * order: the ward must first be seen to block the doorway, then the wand is fetched, the spell
 * cast and the doorway crossed. The loss walks into a pumpkin after the Nun is released and waits
 * for her blow.
 */
using System.Numerics;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class Halloween18PlaythroughTests
{
    private const string Level = "/Activities/Activity18/";
    private static readonly Vector3 Ward = new(-1f, 1.2f, 1.8f);

    [Fact]
    public void Halloween_level_8_is_won_by_casting_the_wands_spell_at_the_ward_in_the_chapel_doorway_and_stepping_out()
    {
        var bot = HalloweenBot.Start(8);
        var barrier = bot.Game.Object(Level + "Barrier");
        bot.WalkThrough((-1f, 4f));
        int frames = 0;
        // The ward keeps the walk from arriving, so the callback ends it after 150 frames, 2.5 s
        // at 60 a second. Without it the drag would use up its 20 s limit and fail.
        bot.WalkToward(-1f, 1f, () => ++frames > 150);
        Assert.True(bot.Player.Position.Z > 2f, $"The ward let the player through: {bot.Player.Position}.");

        bot.WalkThrough((-1f, 9.6f));
        var wand = bot.Game.Object(Level + "Wand");
        bot.Act(Level + "Wand");
        Assert.Same(GameManager.instance!.playerHands, wand.Transform.Parent);

        bot.WalkThrough((-1f, 4f));
        bot.LookAt(Ward);
        Assert.True(barrier.ActiveSelf);
        bot.Press("UseBtn");
        bot.Until(() => !barrier.ActiveSelf, 2, "the spell to break the ward");
        // Breaking the ward does not win by itself; the player still has to step through.
        Assert.False(bot.IsShown("/HUD/winPanel"));

        bot.WalkThrough((-1f, 0f));
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 2, "the win panel");
        Assert.False(bot.IsShown("/HUD/losePanel"));
        Assert.Equal(9, bot.Game.Stored("UnlockedLevel02"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void A_pumpkin_in_the_aisle_summons_the_Nun_and_her_blow_loses_the_level()
    {
        var bot = HalloweenBot.Start(8);
        bot.Until(() => bot.IsShown("/Nun"), 11, "the countdown to release the Nun");
        bot.LookAt(new Vector3(-2.8f, 0.3f, 4.8f));
        // Set after LookAt, because the drag that turns the view zeroes the stick when it ends.
        bot.Stick.KeyboardInput = new Vector2(0f, 1f);
        bot.Until(() => GameManager.instance!.warningText!.Text == PumpkinTrap.NoiseWarning, 3, "the pumpkin's warning");
        bot.Stick.KeyboardInput = Vector2.Zero;
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 12, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.True(bot.IsShown(Level + "Barrier"));
    }
}
