/*
 * Covers two things in activity 10: the gate refuses a player without the key, and the trail offer
 * puts a beacon over the key.
 */
using Cloister.Game.Interaction;

namespace Cloister.Playthrough.Tests;

public class HalloweenPumpkinPatchPlaythroughTests
{
    [Fact]
    public void The_patch_gate_stays_shut_without_the_key()
    {
        var bot = LevelBot.Start(10);
        bot.Open("PatchGate");
        Assert.Equal(MainDoor.NeedKeyHint, LevelBot.Hub.infoText!.Text);
        bot.WalkForward(1.5);
        Assert.True(bot.Player.Position.Z > -34f, $"The player got through the shut gate to {bot.Player.Position}.");
    }

    [Fact]
    public void The_trail_by_video_restarts_the_level_with_a_beacon_over_the_key_once_the_player_walks_into_the_patch()
    {
        var bot = LevelBot.Start(10);
        bot.TakeTheTrailOffer();
        Assert.True(LevelBot.Hub.TaskCompleted);
        // Hidden straight after the restart, so its later showing comes from entering the patch
        // hint.
        Assert.False(bot.IsShown("KeyBeacon"));
        bot.Enter("PatchHint");
        Assert.True(bot.IsShown("KeyBeacon"));
    }
}
