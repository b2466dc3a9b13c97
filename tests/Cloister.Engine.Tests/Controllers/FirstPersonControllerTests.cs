/*
 * Drives a first-person controller through a small physics scene and checks where the player ends
 * up, which way it faces and how far the camera tilts. The nested fixture builds the floor, player
 * and camera, and lets the scene run before a test begins. Tests then set movement or look input
 * on the controller, run the scene for a number of steps, and compare the result with geometry
 * worked out by hand. Input stays set on the controller until a test changes it, so every further
 * run goes on applying it. Each test builds its own scene, so no state passes between them.
 */
using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Tests.Physics;

namespace Cloister.Engine.Tests.Controllers;

public class FirstPersonControllerTests
{
    /// <summary>A floor, and a player (capsule 2 tall, radius 0.5) standing at the origin facing +z, with a camera child.</summary>
    private sealed class Fixture
    {
        public readonly PhysicsScene Scene = new();
        public readonly GameObject Player;
        public readonly FirstPersonController Controller;
        public readonly Transform Camera;

        public Fixture(float yaw = 0f)
        {
            Scene.Floor();
            Player = Scene.World.CreateObject("Player");
            Player.Tag = "Player";
            // The capsule is 2 tall, so a centre at y = 1 puts its feet at y = 0. Height checks
            // below are therefore 1 plus the height of the surface underfoot.
            Player.Transform.Position = new Vector3(0, 1, 0);
            Player.Transform.Rotation = Rotation.Euler(0, yaw, 0);
            Player.AddComponent<CapsuleCollider>();
            Player.AddComponent<Rigidbody>();
            Camera = Scene.World.CreateObject("Camera", Player.Transform).Transform;
            Camera.LocalPosition = new Vector3(0, 0.6f, 0);
            Controller = Player.AddComponent<FirstPersonController>();
            Controller.Camera = Camera;
            // These steps bring the player to rest on the floor, so that distances measured later
            // come from input alone.
            Scene.Run(10);
        }

        public Vector3 Position => Player.Transform.Position;

        /// <summary>
        /// Turns seconds into whole steps by rounding, since a float division may land just under
        /// the wanted count. The input is left in place afterwards.
        /// </summary>
        public void Walk(Vector2 input, float seconds)
        {
            Controller.MovementInput = input;
            Scene.Run((int)MathF.Round(seconds / PhysicsScene.Step));
        }
    }

    /// <summary>
    /// Each walk lasts one second, so the distance in metres equals the speed: 4 forward and
    /// sideways, 3 backward. Input (1, 1) has length 1.41 and is cut to (0.707, 0.707), which at 4
    /// m/s gives 2.83 on each axis; without the cut each would reach 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 4f)]
    [InlineData(0f, -1f, 0f, -3f)]
    [InlineData(1f, 0f, 4f, 0f)]
    [InlineData(1f, 1f, 2.83f, 2.83f)]
    public void Walks_at_its_speeds_along_its_own_axes_with_input_clamped_to_length_one(float strafe, float forward, float x, float z)
    {
        var f = new Fixture();
        f.Walk(new Vector2(strafe, forward), 1f);
        Assert.Equal(x, f.Position.X, 0.25f);
        Assert.Equal(z, f.Position.Z, 0.25f);
        Assert.Equal(1f, f.Position.Y, 0.05f);
        Assert.True(f.Controller.Grounded);
    }

    [Fact]
    public void Walking_follows_the_direction_the_body_faces()
    {
        var f = new Fixture(yaw: 90f);
        f.Walk(new Vector2(0, 1), 1f);
        Assert.Equal(4f, f.Position.X, 0.25f);
        Assert.Equal(0f, f.Position.Z, 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_into_a_wall_or_a_closed_door_stops_at_it(bool door)
    {
        var f = new Fixture();
        var wall = f.Scene.Box(door ? "Door" : "Wall", new Vector3(0, 1, 3), new Vector3(4, 2, 0.1f));
        if (door) PhysicsScene.Body(wall, kinematic: true);

        f.Walk(new Vector2(0, 1), 3f);

        // The near face is at 3 - 0.05 = 2.95, so a capsule of radius 0.5 touches it at z = 2.45.
        // The upper bound leaves 0.02 for contact overlap, while three free seconds would have
        // carried the player 12 m.
        Assert.InRange(f.Position.Z, 2.3f, 2.47f);
        Assert.Equal(0f, f.Position.X, 0.05f);
    }

    [Fact]
    public void Walking_at_an_angle_into_a_wall_slides_along_it()
    {
        var f = new Fixture(yaw: 45f);
        f.Scene.Box("Wall", new Vector3(0, 1, 2), new Vector3(20, 2, 0.2f));

        f.Walk(new Vector2(0, 1), 2f);

        // The wall's near face is at 1.9, which stops the centre at about 1.4. Sideways speed is 4
        // * sin 45° = 2.83, or 5.7 m in two seconds, so passing 4 m shows that contact did not
        // take away most of the motion along the wall.
        Assert.InRange(f.Position.Z, 1.3f, 1.41f);
        Assert.True(f.Position.X > 4f, $"slid only to x = {f.Position.X}");
    }

    [Fact]
    public void Walks_up_a_small_step_and_not_up_a_tall_one()
    {
        var f = new Fixture();
        // The step covers z = 2 to 4 with its top at 0.3. The ledge follows from z = 4 with its
        // top at 0.9, which is 0.6 above the step.
        f.Scene.Box("Step", new Vector3(0, 0.15f, 3), new Vector3(4, 0.3f, 2));
        f.Scene.Box("Ledge", new Vector3(0, 0.45f, 5), new Vector3(4, 0.9f, 2));

        f.Walk(new Vector2(0, 1), 1.25f);
        Assert.True(f.Position.Z > 2.5f, $"stuck at z = {f.Position.Z}");
        Assert.Equal(1.3f, f.Position.Y, 0.05f);

        f.Walk(new Vector2(0, 1), 2f);
        // The ledge face at z = 4 less the radius gives 3.5. The unchanged height shows that the
        // player still stands on the step.
        Assert.InRange(f.Position.Z, 3.3f, 3.52f);
        Assert.Equal(1.3f, f.Position.Y, 0.05f);
    }

    [Fact]
    public void Climbs_a_staircase_of_quarter_metre_steps()
    {
        var f = new Fixture();
        for (int i = 0; i < 6; i++)
        {
            // Each stair is a solid block from the floor up to its top, so its centre lies at half
            // that height. Tops run from 0.25 to 1.5, and the landing is level with the last one.
            float top = 0.25f * (i + 1);
            f.Scene.Box($"Stair{i}", new Vector3(0, top / 2f, 2f + 0.3f * i + 0.15f), new Vector3(3, top, 0.3f));
        }
        f.Scene.Box("Landing", new Vector3(0, 0.75f, 5.3f), new Vector3(3, 1.5f, 2f));

        f.Walk(new Vector2(0, 1), 1.5f);

        Assert.True(f.Position.Z > 4.5f, $"stuck at z = {f.Position.Z}, y = {f.Position.Y}");
        Assert.Equal(2.5f, f.Position.Y, 0.05f);
    }

    [Fact]
    public void Look_input_turns_the_body_right_and_tilts_the_camera_up_within_limits()
    {
        var f = new Fixture();
        f.Controller.LookInput = new Vector2(10f, 5f);
        f.Scene.Run();
        f.Controller.LookInput = Vector2.Zero;

        // One unit of look input turns by 2 degrees here: 10 gives a yaw of 20, and 5 upward gives
        // a pitch of -10, because looking up is negative. The camera's forward Y is then sin 10° =
        // 0.174, just above the 0.17 asked for below.
        Assert.Equal(20f, f.Player.Transform.EulerAngles.Y, 0.1f);
        Assert.Equal(-10f, f.Controller.Pitch, 0.01f);
        Assert.True(f.Camera.Forward.Y > 0.17f, "the camera looks up");
        Assert.True(f.Camera.Forward.X > 0.3f, "the camera turned with the body");

        f.Controller.LookInput = new Vector2(0f, -100f);
        f.Scene.Run(3);
        Assert.Equal(80f, f.Controller.Pitch, 0.01f);
        Assert.Equal(80f, Rotation.Wrap180(f.Camera.LocalEulerAngles.X), 0.1f);

        f.Controller.LookInput = new Vector2(0f, 100f);
        f.Scene.Run(3);
        Assert.Equal(-80f, f.Controller.Pitch, 0.01f);
    }

    [Fact]
    public void Switched_off_the_player_neither_walks_nor_looks_and_stops()
    {
        var f = new Fixture();
        f.Walk(new Vector2(0, 1), 0.5f);
        f.Controller.Enabled = false;
        f.Controller.LookInput = new Vector2(10f, 10f);
        // Gives the body a few steps to lose its walking speed before the resting place is
        // recorded. Both movement and look input are still set, so standing still must come from
        // the switch.
        f.Scene.Run(5);
        var stopped = f.Position;
        var facing = f.Player.Transform.Rotation;

        f.Scene.Run(50);

        Assert.True(Vector3.Distance(stopped, f.Position) < 0.01f);
        Assert.Equal(facing, f.Player.Transform.Rotation);
        Assert.Equal(0f, f.Controller.Pitch);
    }

    [Fact]
    public void Finds_a_body_added_after_it_and_freezes_its_rotation()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = scene.World.CreateObject("Player");
        player.Transform.Position = new Vector3(0, 1, 0);
        // Added before the collider and the body on purpose: the controller has no body to find at
        // this moment and must pick it up later.
        var controller = player.AddComponent<FirstPersonController>();
        player.AddComponent<CapsuleCollider>();
        var body = player.AddComponent<Rigidbody>();
        controller.MovementInput = new Vector2(0, 1);

        scene.Run(25);

        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.True(player.Transform.Position.Z > 1.5f);
    }

    [Fact]
    public void Switched_on_again_after_a_scripted_look_the_body_takes_the_camera_turn()
    {
        var f = new Fixture();
        f.Controller.Enabled = false;
        f.Camera.LocalRotation = Rotation.Euler(-20f, 60f, 0f);
        var view = f.Camera.Forward;

        f.Controller.Enabled = true;

        // No step is run after switching on, so the hand-over must happen within the switch
        // itself. The camera's 60 degrees of yaw move to the body and the pitch stays at -20,
        // which leaves the view direction as it was.
        Assert.True(Vector3.Distance(view, f.Camera.Forward) < 1e-3f);
        Assert.Equal(60f, f.Player.Transform.EulerAngles.Y, 0.1f);
        Assert.Equal(-20f, f.Controller.Pitch, 0.1f);
        f.Walk(new Vector2(0, 1), 0.5f);
        // Two metres along a yaw of 60 degrees give x = 1.73; had the body kept its old facing, x
        // would stay near 0.
        Assert.True(f.Position.X > 1.5f, "walks where it looks");
    }

    [Fact]
    public void A_kinematic_player_is_pinned_while_walking_input_goes_on()
    {
        var f = new Fixture();
        f.Player.GetComponent<Rigidbody>()!.IsKinematic = true;
        var pinned = f.Position;
        f.Walk(new Vector2(0, 1), 1f);
        // Compared without tolerance, since a pinned body may not creep at all.
        Assert.Equal(pinned, f.Position);
    }
}
