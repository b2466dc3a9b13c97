using System.Numerics;
using Cloister.Engine.UI;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Playthrough.Tests;

public class HalloweenPumpkinPatchPlaythroughTests
{
    private const string Level = "/Activities/Activity10/";
    private static readonly Vector3 GateLock = new(1.05f, 0.8f, -34f);

    [Fact]
    public void Halloween_level_0_is_won_by_weaving_between_the_pumpkins_taking_the_key_from_the_barrel_and_opening_the_patch_gate()
    {
        var bot = HalloweenBot.Start(0);
        Assert.False(bot.IsShown("/Trails/Trail10"));

        bot.WalkThrough((15.5f, -24.5f), (5f, -25.5f));
        var key = bot.Game.Object(Level + "Key");
        bot.Act(Level + "Key");
        Assert.Same(key, GameManager.instance!.CurrentKey!.GameObject);

        bot.WalkThrough((0.5f, -30f), (0f, -32.6f));
        bot.Act(Level + "PatchGate", GateLock);
        bot.Game.RunFor(1.2);
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.WalkTo(0f, -36.5f);
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 2, "the win panel");
        Assert.Equal(1, bot.Game.Stored("UnlockedLevel02"));
        Assert.False(bot.IsShown("/HUD/losePanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void The_patch_gate_stays_shut_without_the_key()
    {
        var bot = HalloweenBot.Start(0);
        bot.WalkThrough((15.5f, -24.5f), (5f, -25.5f), (0.5f, -30f), (0f, -32.6f));
        bot.Act(Level + "PatchGate", GateLock);
        Assert.Equal(MainDoor.NeedKeyHint, bot.Game.Object("/HUD/infoText").GetComponent<Label>()!.Text);
        bot.Game.RunFor(1.2);
        bot.Stick.KeyboardInput = new Vector2(0f, 1f);
        bot.Game.RunFor(1.5);
        bot.Stick.KeyboardInput = Vector2.Zero;
        Assert.True(bot.Player.Position.Z > -34f, $"The player got through the shut gate to {bot.Player.Position}.");
    }

    [Fact]
    public void Walking_into_a_pumpkin_once_the_Nun_is_out_summons_her_beside_the_player_and_her_blow_loses_the_level()
    {
        var bot = HalloweenBot.Start(0);
        bot.WalkTo(15.5f, -21f);
        bot.Until(() => bot.IsShown("/Nun"), 11, "the countdown to release the Nun");
        bot.LookAt(new Vector3(17.3f, 0.3f, -20.5f));
        bot.Stick.KeyboardInput = new Vector2(0f, 1f);
        bot.Until(() => GameManager.instance!.warningText!.Text == PumpkinTrap.NoiseWarning, 2, "the pumpkin's warning");
        bot.Stick.KeyboardInput = Vector2.Zero;
        var nun = bot.Game.Object("/Nun");
        bot.Until(() => Vector3.Distance(nun.Transform.Position, bot.Player.Position) < 9f, 0.5, "the Nun to land beside the player");

        bot.Until(() => bot.IsShown("/HUD/losePanel"), 12, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
    }

    [Fact]
    public void A_granted_trail_lights_a_beacon_over_the_key_when_the_player_walks_into_the_patch()
    {
        var bot = HalloweenBot.Start(0);
        Assert.False(bot.IsShown(Level + "KeyBeacon"));
        GameManager.instance!.TaskCompleted = true;
        bot.WalkTo(15.8f, -22f);
        Assert.True(bot.IsShown(Level + "KeyBeacon"));
    }
}
