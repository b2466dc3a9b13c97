/*
 * Follows a player who steps into the claw trap from the contact to the lost level. TrapRig
 * supplies the player, the trap and the panels, and StepPlayerTo makes the contact. The tests then
 * count frames of 0.02 s, so the four-second wait is 200 frames. The log entry "gameOver" serves
 * as the count of lost levels.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Enemy;

namespace Cloister.Game.Tests.Enemy;

public class ClawTrapTests
{
    // One physics step per frame.
    private readonly GameWorld game = new(frameTime: 0.02f);

    private int GameOvers => game.World.Log.Entries.Count(e => e.Message == "gameOver");

    [Fact]
    public void Stepping_in_pins_the_player_bleeds_drops_the_camera_toward_the_trap_and_loses_the_level_four_seconds_later()
    {
        var rig = new TrapRig(game).Start();
        var eyeHeight = rig.Camera.Position.Y;

        rig.StepPlayerTo(TrapRig.ClawPosition);

        Assert.Equal(TrapTrigger.CauseOfDeath, rig.Warning.Text);
        Assert.Equal(TrapTrigger.CauseOfDeath, rig.Nun.Controller.MissionFailedText!.Text);
        Assert.True(rig.PlayerBody.IsKinematic);
        Assert.Same(rig.ClawSound, rig.Claw.TrapSound);
        Assert.True(rig.ClawSound.IsPlaying);
        Assert.Equal("snap", rig.ClawAnimation.PlayingClip);
        var blood = rig.Nun.BloodImage;
        Assert.Equal((true, TrapRig.ClawBlood, Color.White), (blood.GameObject.ActiveSelf, blood.Sprite, blood.Color));
        // The eye drops by exactly one unit. The player object stays active and the ragdoll stays
        // off, so this death is shown through the player's own camera.
        Assert.Equal(eyeHeight - 1f, rig.Camera.Position.Y, 4);
        Assert.True(rig.Nun.Rotator.Enabled);
        Assert.Same(rig.Claw.Transform, rig.Nun.Rotator.currentview);
        Assert.True(rig.Player.ActiveSelf);
        Assert.False(rig.Nun.Ragdoll.ActiveSelf);

        // The panel must still be closed after 197 frames and open after 200, which pins the wait
        // to 4 s within three frames.
        game.Step(197);
        Assert.False(rig.Walker.Enabled);
        Assert.False(rig.Nun.Controller.losePanel!.ActiveSelf);
        game.Step(3);
        Assert.True(rig.Nun.Controller.losePanel!.ActiveSelf);
        Assert.Equal(1, GameOvers);
    }

    [Fact]
    public void A_new_contact_while_dying_changes_nothing_and_the_level_is_lost_once()
    {
        var rig = new TrapRig(game).Start();
        var eyeHeight = rig.Camera.Position.Y;
        var trap = TrapRig.ClawPosition;

        rig.StepPlayerTo(trap);
        // One second into the wait the player leaves and steps in again. A second reaction would
        // lower the camera to two units below eye height and, within the 8 seconds run below, lose
        // the level a second time.
        game.Step(50);
        rig.StepPlayerTo(TrapRig.SafeSpot);
        rig.StepPlayerTo(trap);

        Assert.Equal(eyeHeight - 1f, rig.Camera.Position.Y, 4);
        game.Step(400);
        Assert.Equal(1, GameOvers);
        Assert.Equal(1, game.Ads.ShowCount);
    }

    [Fact]
    public void The_wait_before_the_lose_panel_stretches_while_the_clock_is_held_offline()
    {
        var rig = new TrapRig(game).Start();
        rig.StepPlayerTo(TrapRig.ClawPosition);
        game.Network.Reachable = false;

        // These 400 frames would be 8 s, twice the wait, but offline the clock runs at a
        // thousandth of its speed, so they add about 0.008 s. The full 200 frames are still needed
        // once the network is back.
        game.Step(400);

        Assert.False(rig.Nun.Controller.losePanel!.ActiveSelf);
        game.Network.Reachable = true;
        game.Step(200);
        Assert.True(rig.Nun.Controller.losePanel!.ActiveSelf);
    }
}
