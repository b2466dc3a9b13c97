/*
 * Tests cameraMove, CameraRotator and Look_At_Target by setting them up in a world and checking
 * their pose after a counted number of steps. A frame lasts exactly one physics step, so each game
 * step moves a mover once and the expected numbers can be worked out by hand. Goal makes the
 * object to move or turn toward. PlayerWithController fills the static GameManager.instance,
 * through which CameraRotator reaches the player's controller.
 */
using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Game.Controls;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Controls;

public class CameraMotionTests
{
    // One physics step per frame.
    private readonly GameWorld game = new(frameTime: 0.02f);

    private Transform Goal(Vector3 position, Vector3 euler)
    {
        var goal = game.Object("Goal").Transform;
        goal.Position = position;
        goal.EulerAngles = euler;
        return goal;
    }

    [Fact]
    public void cameraMove_closes_a_tenth_of_the_distance_per_step_at_speed_5()
    {
        var goal = Goal(new Vector3(10, 0, -20), new Vector3(0, 90, 0));
        var mover = game.Add<cameraMove>("Camera", m => { m.trasitionSpeed = 5; m.currentview = goal; });
        game.Step();
        // Speed 5 times a step of 0.02 is 0.1 of what remains. X goes from 0 to 1, then gains a
        // tenth of the remaining 9 to reach 1.9; the angle goes to 9, then gains 8.1 to reach
        // 17.1.
        AssertClose(new Vector3(1, 0, -2), mover.Transform.Position);
        Assert.Equal(9f, mover.Transform.EulerAngles.Y, 3);
        game.Step();
        AssertClose(new Vector3(1.9f, 0, -3.8f), mover.Transform.Position);
        Assert.Equal(17.1f, mover.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, and a tenth of it gives 352; from 10 to 350 it is -20,
    /// which gives 8. A half turn from 90 to 270 has no shorter side and goes upward, to 108.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 352f)]
    [InlineData(10f, 350f, 8f)]
    [InlineData(90f, 270f, 108f)]
    public void cameraMove_turns_each_angle_the_short_way_round(float from, float to, float afterOneStep)
    {
        var goal = Goal(Vector3.Zero, new Vector3(0, to, 0));
        var mover = game.Add<cameraMove>("Camera", m =>
        {
            m.trasitionSpeed = 5;
            m.currentview = goal;
            m.Transform.EulerAngles = new Vector3(0, from, 0);
        });
        game.Step();
        Assert.Equal(afterOneStep, mover.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_switched_off_cameraMove_stays_put_and_keeps_its_goal()
    {
        var goal = Goal(new Vector3(10, 0, 0), Vector3.Zero);
        var mover = game.Add<cameraMove>("Camera", m => { m.trasitionSpeed = 5; m.currentview = goal; m.Enabled = false; });
        game.Step(5);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        mover.Enabled = true;
        game.Step();
        Assert.Same(goal, mover.currentview);
        // One step covers a tenth of the distance, so the five steps spent switched off are not
        // made up for.
        AssertClose(new Vector3(1, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void CameraRotator_turns_toward_its_goal_and_holds_the_player_controller_off_at_every_step()
    {
        var controller = PlayerWithController();
        var goal = Goal(new Vector3(10, 5, 0), Vector3.Zero);
        var rotator = game.Add<CameraRotator>("Camera", r => { r.trasitionSpeed = 5; r.currentview = goal; });
        // The rotator stands at the origin, so the direction to face is the goal's position
        // itself; the goal's own rotation plays no part.
        var target = Rotation.LookRotation(new Vector3(10, 5, 0));
        float start = Rotation.Angle(Quaternion.Identity, target);

        game.Step();
        Assert.False(controller.Enabled);
        Assert.Equal(start * 0.9f, Rotation.Angle(rotator.Transform.Rotation, target), 2);

        // The controller is switched on again by hand to show that the rotator turns it off at
        // each step and not only at the first.
        controller.Enabled = true;
        game.Step();
        Assert.False(controller.Enabled);
        game.Step(300);
        Assert.True(Rotation.Angle(rotator.Transform.Rotation, target) < 0.01f);
        Assert.Equal(0f, Vector3.Distance(rotator.Transform.Forward, Vector3.Normalize(new Vector3(10, 5, 0))), 3);

        // Switching the rotator off does not give the controller back; whoever ends the camera
        // turn must enable it.
        rotator.Enabled = false;
        game.Step();
        Assert.False(controller.Enabled);
        controller.Enabled = true;
        game.Step();
        Assert.True(controller.Enabled);
    }

    [Fact]
    public void Look_At_Target_faces_its_target_when_it_has_one_and_remembers_the_last_created()
    {
        Assert.Null(Look_At_Target.instance); // a new game world forgets the last one's
        var first = game.Add<Look_At_Target>("Statue");
        // The component created last takes over the static instance from the first one.
        var looker = game.Add<Look_At_Target>("Head", l => l.Transform.Position = new Vector3(0, 2, 0));
        Assert.Same(looker, Look_At_Target.instance);
        Assert.NotSame(first, Look_At_Target.instance);

        game.Step();
        Assert.Equal(Quaternion.Identity, looker.Transform.Rotation);

        var target = game.Object("Target").Transform;
        target.Position = new Vector3(-4, 2, 0);
        looker.Set_Target(target);
        game.Step();
        AssertClose(-Vector3.UnitX, looker.Transform.Forward);

        target.Position = new Vector3(0, 2, 5);
        game.Step();
        AssertClose(Vector3.UnitZ, looker.Transform.Forward);

        // Once its target is destroyed, the looker must keep its last facing and log no error.
        game.World.Destroy(target.GameObject);
        game.Step(2);
        AssertClose(Vector3.UnitZ, looker.Transform.Forward);
        Assert.Empty(game.World.Log.Errors);
    }

    /// <summary>The player of a gameplay controller that is never woken: only its <c>Player</c> field matters here.</summary>
    private FirstPersonController PlayerWithController()
    {
        var player = game.Object("Player");
        var controller = player.AddComponent<FirstPersonController>();
        var hub = game.Asleep("GameManager").AddComponent<GameManager>();
        hub.Player = player;
        // The hub stays asleep, so the static instance is set by hand; this must happen before the
        // rotator's first step.
        GameManager.instance = hub;
        return controller;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
