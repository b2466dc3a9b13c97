/*
 * Exercises PumpkinTrap against the full trap rig: touching the pumpkin brings the Nun beside the
 * player, sets it chasing, and pins the player for two seconds while the camera turns to the
 * pumpkin. Some tests move the player's body into the trigger and let physics report the touch;
 * others call OnTriggerEnter directly. The Nun's landing place is measured from the navigation
 * mesh point nearest the player, and delays are counted in frames of 0.02 s.
 */
using System.Numerics;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using Cloister.Game.Enemy;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Enemy;

public class PumpkinTrapTests
{
    // One physics step per frame.
    private readonly GameWorld game = new(frameTime: 0.02f);

    /// <summary>
    /// Landing offsets are taken from the mesh point rather than from the raw position, because the
    /// two can differ. The assertion fails the test if no mesh lies within 10 units.
    /// </summary>
    private static Vector3 NearestMeshPoint(GameWorld game, Vector3 p)
    {
        Assert.True(game.World.GetOrAddSystem<NavMeshSystem>().Mesh.SamplePosition(p, 10f, out var hit));
        return hit.Position;
    }

    [Fact]
    public void Touching_a_pumpkin_summons_the_Nun_chasing_beside_the_player_and_holds_the_player_two_seconds_facing_it()
    {
        var rig = new TrapRig(game).Start();
        // Standing still and blind, so that the Nun's own attack leaves the camera to the pumpkin.
        rig.Nun.Sight.chaseSpeed = 0f;
        rig.Nun.Sight.Enabled = false;
        var spot = TrapRig.PumpkinPosition + new Vector3(0.2f, 0, 0.1f);

        rig.StepPlayerTo(spot);

        var sight = rig.Nun.Sight;
        Assert.Equal((CHASE, rig.Player), (sight.state, sight.target));
        var offset = rig.Nun.Nun.Transform.Position - NearestMeshPoint(game, spot);
        // Whole offsets of 1 to 5 are expected; the extra 0.05 on each side absorbs small
        // placement differences.
        Assert.InRange(offset.X, 0.95f, 5.05f);
        Assert.InRange(offset.Z, 0.95f, 5.05f);
        Assert.True(rig.PumpkinSound.IsPlaying);
        Assert.True(rig.PlayerBody.IsKinematic);
        Assert.Equal(PumpkinTrap.NoiseWarning, rig.Warning.Text);
        Assert.True(rig.Nun.Rotator.Enabled);
        Assert.Same(rig.Pumpkin.Transform, rig.Nun.Rotator.currentview);

        // 97 frames after the touch is 1.94 s, just short of the release; the 3 frames further
        // down bring it to 2 s.
        game.Step(97);
        Assert.False(rig.Walker.Enabled);
        Assert.True(rig.PlayerBody.IsKinematic);
        var toPumpkin = Vector3.Normalize(rig.Pumpkin.Transform.Position - rig.Camera.Position);
        Assert.True(Vector3.Dot(rig.Camera.Forward, toPumpkin) > 0.99f);

        game.Step(3);
        Assert.Equal("", rig.Warning.Text);
        Assert.False(rig.PlayerBody.IsKinematic);
        Assert.False(rig.Nun.Rotator.Enabled);
        Assert.True(rig.Walker.Enabled);
    }

    [Fact]
    public void The_Nun_lands_one_to_five_whole_units_toward_plus_x_and_plus_z_of_the_players_mesh_point_at_every_touch()
    {
        var rig = new TrapRig(game).Start();
        var playerCollider = rig.Player.GetComponent<CapsuleCollider>()!;
        var xs = new HashSet<float>();
        var zs = new HashSet<float>();
        for (int touch = 0; touch < 60; touch++)
        {
            // Spreads the player over x from -4 to 2 and z from -3 to 1; touch 8, for instance,
            // stands at (-3, 0). The handler is called directly, so no frame has to pass between
            // touches.
            var spot = new Vector3(touch % 7 - 4, 0, touch % 5 - 3);
            rig.Player.Transform.Position = spot;

            rig.Pumpkin.OnTriggerEnter(playerCollider);

            var offset = rig.Nun.Nun.Transform.Position - NearestMeshPoint(game, spot);
            // Rounding to a tenth removes small mesh differences, so the sets hold plain whole
            // numbers and can be compared exactly.
            xs.Add(MathF.Round(offset.X, 1));
            zs.Add(MathF.Round(offset.Z, 1));
            Assert.Equal(CHASE, rig.Nun.Sight.state);
        }
        Assert.Equal([1f, 2f, 3f, 4f, 5f], xs.Order());
        Assert.Equal([1f, 2f, 3f, 4f, 5f], zs.Order());
    }

    [Fact]
    public void Off_the_mesh_the_summoning_looks_again_every_half_second_around_where_the_player_stood()
    {
        var rig = new TrapRig(game).Start();
        rig.Nun.Sight.chaseSpeed = 0f;
        var stood = new Vector3(0, 0, -60);
        rig.Player.Transform.Position = stood;
        rig.Pumpkin.OnTriggerEnter(rig.Player.GetComponent<CapsuleCollider>()!);
        // The player leaves after the touch, so a later landing near the old spot proves that the
        // position was remembered.
        rig.Player.Transform.Position = TrapRig.SafeSpot;
        var before = rig.Nun.Nun.Transform.Position;

        // 40 frames is 0.8 s, past the retry at 0.5 s, which still finds no mesh.
        game.Step(40);
        Assert.Equal(before, rig.Nun.Nun.Transform.Position);
        var far = game.Object("FarFloor");
        far.Transform.Position = stood + new Vector3(0, -0.25f, 0);
        far.AddComponent<NavigationFloor>().Size = new Vector3(20, 0.5f, 20);
        // Now 0.96 s have passed: the floor exists, but the next look is not due until 1 s. The 4
        // frames after this reach 1.04 s.
        game.Step(8);
        Assert.Equal(before, rig.Nun.Nun.Transform.Position);

        game.Step(4);
        var offset = rig.Nun.Nun.Transform.Position - NearestMeshPoint(game, stood);
        Assert.InRange(offset.X, 0.95f, 5.05f);
        Assert.InRange(offset.Z, 0.95f, 5.05f);
    }

    [Fact]
    public void A_Nun_that_was_never_awake_wakes_after_the_summoning_and_stands_at_its_first_waypoint_patrolling()
    {
        var rig = new TrapRig(game, activity: 4, nunAwake: false).Start();

        rig.StepPlayerTo(TrapRig.PumpkinPosition);
        Assert.True(rig.Nun.Nun.ActiveSelf);
        Assert.True(rig.PlayerBody.IsKinematic);
        // One frame after the touch the woken Nun is patrolling at waypoint 0 of activity 4, not
        // chasing beside the player.
        game.Step();

        Assert.Equal(PATROL, rig.Nun.Sight.state);
        Assert.Equal(NunRig.WaypointPosition(4, 0), rig.Nun.Nun.Transform.Position);
    }
}
