/*
 * Checks how a third-person character turns a wanted velocity into a gradual rotation and into
 * animator parameters. A nested behaviour hands its velocity to the character's Move on every
 * update, and the tests run the scene and read the yaw, the forward and turn amounts and the
 * animator values. One test switches that behaviour off and calls Move directly.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Tests.Physics;

namespace Cloister.Engine.Tests.Controllers;

public class ThirdPersonCharacterTests
{
    private sealed class Driver : Behaviour
    {
        public Vector3 Velocity;

        /// <summary>
        /// Move must be called every frame for the turn to go on, since each call turns the
        /// character only part of the way.
        /// </summary>
        protected internal override void Update() => GetComponent<ThirdPersonCharacter>()!.Move(Velocity);
    }

    private static (PhysicsScene scene, GameObject nun, Driver driver, Animator animator) Spawn()
    {
        var scene = new PhysicsScene();
        var nun = scene.World.CreateObject("Nun");
        var animator = nun.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter("Forward", AnimatorParameterType.Float), new AnimatorParameter("Turn", AnimatorParameterType.Float) },
            Layers = { new AnimatorLayer { Name = "Base", DefaultState = "Locomotion", States = { new AnimatorState("Locomotion") } } },
        };
        nun.AddComponent<ThirdPersonCharacter>();
        var driver = nun.AddComponent<Driver>();
        // Runs once with zero velocity so that start-up is over before a test sets its own
        // velocity.
        scene.Run();
        return (scene, nun, driver, animator);
    }

    [Fact]
    public void Turns_toward_the_velocity_without_overshooting_and_drives_the_locomotion_speed()
    {
        var (scene, nun, driver, animator) = Spawn();
        var motor = nun.GetComponent<ThirdPersonCharacter>()!;
        driver.Velocity = new Vector3(1, 0, 0);

        scene.Run();
        // The turn amount is the signed angle in radians from the facing to the velocity, taken
        // before this frame's rotation: from +z to +x it is a quarter turn, 1.57, although the
        // body has already begun to turn.
        Assert.Equal(MathF.PI / 2f, motor.TurnAmount, 0.05f);
        float firstYaw = nun.Transform.EulerAngles.Y;
        Assert.InRange(firstYaw, 1f, 89f);

        scene.Run(120);
        Assert.Equal(90f, nun.Transform.EulerAngles.Y, 1f);
        Assert.Equal(1f, motor.ForwardAmount, 0.02f);
        Assert.Equal(motor.ForwardAmount, animator.GetFloat("Forward"));
        Assert.Equal(motor.TurnAmount, animator.GetFloat("Turn"));
    }

    [Fact]
    public void Zero_velocity_stands_idle_facing_where_it_was()
    {
        var (scene, nun, driver, animator) = Spawn();
        nun.Transform.Rotation = Rotation.Euler(0, 30, 0);
        driver.Velocity = Vector3.Zero;

        scene.Run(10);

        // A zero vector has no direction, and normalising one gives NaN, so this case must leave
        // the yaw alone.
        Assert.Equal(30f, nun.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(0f, animator.GetFloat("Forward"));
        Assert.Equal(0f, animator.GetFloat("Turn"));
        Assert.DoesNotContain(scene.World.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Parameter_names_can_be_set_and_crouching_is_passed_on_when_it_changes()
    {
        var (scene, nun, driver, animator) = Spawn();
        var motor = nun.GetComponent<ThirdPersonCharacter>()!;
        animator.Controller!.Parameters.Add(new AnimatorParameter("Speed", AnimatorParameterType.Float));
        animator.Controller.Parameters.Add(new AnimatorParameter("Crouch", AnimatorParameterType.Bool));
        // Assigning the same controller runs the property's setter again, now that two parameters
        // have been added to the list.
        animator.Controller = animator.Controller;
        motor.ForwardParameter = "Speed";
        driver.Enabled = false;

        // Called without running the scene, so the parameters must be written within Move. The
        // character faces +z, so a velocity of 0.5 along z arrives whole as the forward amount.
        motor.Move(new Vector3(0, 0, 0.5f), crouch: true);

        Assert.Equal(0.5f, animator.GetFloat("Speed"), 3);
        Assert.True(animator.GetBool("Crouch"));
        Assert.True(motor.Crouching);
        // Crouch is left out and defaults to off, so an ordinary move also ends crouching.
        motor.Move(Vector3.Zero);
        Assert.False(animator.GetBool("Crouch"));
    }

    [Fact]
    public void A_velocity_behind_turns_on_the_spot()
    {
        var (scene, nun, driver, _) = Spawn();
        var motor = nun.GetComponent<ThirdPersonCharacter>()!;
        // The small negative x settles which way to turn. The angle is about -3.04 radians, so the
        // turn goes left, and the forward amount is held at 0 instead of going negative.
        driver.Velocity = new Vector3(-0.1f, 0, -1);

        scene.Run();
        Assert.Equal(0f, motor.ForwardAmount);
        Assert.True(motor.TurnAmount < -2.5f);
        scene.Run(200);
        Assert.True(Vector3.Dot(nun.Transform.Forward, Vector3.Normalize(new Vector3(-0.1f, 0, -1))) > 0.999f);
    }
}
