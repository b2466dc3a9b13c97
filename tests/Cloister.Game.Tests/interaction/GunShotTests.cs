/*
 * Checks what a gun shot does to the Nun at several distances, with and without a wall in the way.
 * Each case starts the Nun's rig, hangs a gun on the player, sets the distance, aims the
 * controller's main camera and calls Use directly, without the HUD. Death shows as the animator
 * flag set, sight disabled and the body kinematic; a miss must leave all three the other way.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Interaction;
using Cloister.Game.Tests.Enemy;

namespace Cloister.Game.Tests.Interaction;

public class GunShotTests
{
    private readonly GameWorld game = new(frameTime: 0.02f);

    [Theory]
    [InlineData(10f, false, true)]
    [InlineData(10f, true, false)]
    [InlineData(105f, false, false)]
    public void The_shot_kills_the_Nun_only_when_she_is_the_first_thing_within_a_hundred_units_of_the_main_camera(
        float distance, bool wallBetween, bool dies)
    {
        var rig = new NunRig(game).Start();
        var gun = GunOn(rig);
        game.Step(10);
        rig.PlacePlayer(distance);
        // The wall is 1 by 1 and 4 high, centred halfway: at distance 10 it stands 5 units from
        // both.
        var midway = (rig.Nun.Transform.Position + rig.Player.Transform.Position) / 2;
        if (wallBetween) rig.Wall(midway - new Vector3(0.5f, 0, 0.5f), midway + new Vector3(0.5f, 4, 0.5f));
        game.Step();
        var eye = rig.Controller.MainCamera!.Transform;
        // Aims one unit above the Nun's position, so the line runs to her body and not to the
        // ground at her feet.
        eye.Rotation = Rotation.LookRotation(rig.Nun.Transform.Position + new Vector3(0, 1f, 0) - eye.Position);

        gun.Use();

        Assert.True(gun.muzzleFlash!.ActiveSelf);
        Assert.Equal(dies, rig.Animator.GetBool("NunDie"));
        Assert.Equal(!dies, rig.Sight.Enabled);
        Assert.Equal(dies, rig.NunBody.IsKinematic);
        Assert.Empty(game.World.Log.Errors);
    }

    private Gun GunOn(NunRig rig)
    {
        var flash = new GameObject("MuzzleFlash");
        flash.SetActive(false);
        return game.Add<Gun>("Gun", g =>
        {
            InteractionRig.Clips(g.GameObject, "Fire");
            flash.Transform.SetParent(g.Transform, false);
            g.muzzleFlash = flash;
        }, rig.Player);
    }
}
