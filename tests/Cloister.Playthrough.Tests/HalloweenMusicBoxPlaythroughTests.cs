using System.Numerics;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class HalloweenMusicBoxPlaythroughTests
{
    private const string Level = "/Activities/Activity15/";

    [Fact]
    public void Halloween_level_5_is_won_by_opening_the_music_box_with_the_crowbar_between_the_pumpkins_and_the_front_door_with_its_key()
    {
        var bot = HalloweenBot.Start(5);
        bot.WalkTo(14.3f, -5.5f);
        var crowbar = bot.Game.Object(Level + "Crowbar");
        bot.Act(Level + "Crowbar");
        Assert.Same(crowbar, GameManager.instance!.CurrentKey!.GameObject);

        bot.Act(Level + "MusicBox");
        bot.Until(() => bot.IsShown(Level + "BoxKey"), 6.5, "the music box to show its key");
        bot.Press("Throwbtn");
        Assert.Null(GameManager.instance.CurrentKey);
        var boxKey = bot.Game.Object(Level + "BoxKey");
        bot.Act(Level + "BoxKey");
        Assert.Same(boxKey, GameManager.instance.CurrentKey!.GameObject);

        bot.WalkThrough((15.9f, -5.5f), (16f, -10.8f));
        bot.Act(Level + "FrontDoor", new Vector3(16f, 1.2f, -12f));
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 3, "the win panel");
        Assert.Equal(6, bot.Game.Stored("UnlockedLevel02"));
        Assert.False(bot.IsShown("/HUD/losePanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void A_pumpkin_by_the_parlour_door_summons_the_Nun_once_she_is_out_and_her_blow_loses_the_level()
    {
        var bot = HalloweenBot.Start(5);
        bot.Until(() => bot.IsShown("/Nun"), 11, "the countdown to release the Nun");
        bot.LookAt(new Vector3(15.3f, 0.3f, -3.6f));
        bot.Stick.KeyboardInput = new Vector2(0f, 1f);
        bot.Until(() => GameManager.instance!.warningText!.Text == PumpkinTrap.NoiseWarning, 2, "the pumpkin's warning");
        bot.Stick.KeyboardInput = Vector2.Zero;
        var nun = bot.Game.Object("/Nun");
        bot.Until(() => Vector3.Distance(nun.Transform.Position, bot.Player.Position) < 9f, 0.5, "the Nun to land beside the player");
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 12, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
    }
}
