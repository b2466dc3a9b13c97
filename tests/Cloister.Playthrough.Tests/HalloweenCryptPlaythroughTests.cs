using System.Numerics;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class HalloweenCryptPlaythroughTests
{
    private const string Level = "/Activities/Activity16/";
    private static readonly Vector3 Lid = new(-15f, -2.65f, 2.6f);

    [Fact]
    public void Halloween_level_6_is_won_eight_seconds_after_opening_the_coffin_at_the_end_of_the_pumpkin_aisle()
    {
        var bot = HalloweenBot.Start(6);
        bot.WalkThrough((-14.2f, -5.5f), (-14.2f, -1f), (-14.2f, 1.4f));
        var corpse = bot.Game.Object(Level + "Coffin/Corpse/Body").Transform;
        bot.Act(Level + "Coffin", Lid);
        bot.Game.RunFor(2);
        Assert.True(MathF.Abs(corpse.LocalEulerAngles.X) < 1f, $"The dead nun is still lying: {corpse.LocalEulerAngles}.");
        bot.Game.RunFor(5.5);
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 1, "the win panel");
        Assert.Equal(7, bot.Game.Stored("UnlockedLevel02"));
        Assert.False(bot.IsShown("/HUD/losePanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void A_pumpkin_in_the_aisle_summons_the_Nun_once_she_is_out_and_her_blow_loses_the_level()
    {
        var bot = HalloweenBot.Start(6);
        bot.Until(() => bot.IsShown("/Nun"), 11, "the countdown to release the Nun");
        bot.LookAt(new Vector3(-16.3f, -3.4f, -6.2f));
        bot.Stick.KeyboardInput = new Vector2(0f, 1f);
        bot.Until(() => GameManager.instance!.warningText!.Text == PumpkinTrap.NoiseWarning, 2, "the pumpkin's warning");
        bot.Stick.KeyboardInput = Vector2.Zero;
        var nun = bot.Game.Object("/Nun");
        bot.Until(() => Vector3.Distance(nun.Transform.Position, bot.Player.Position) < 9f, 0.5, "the Nun to land beside the player");
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 12, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
    }
}
