/*
 * Exercises rigid bodies in motion: forces, constraints, kinematic pushing, pick-up and drop,
 * compound shapes, copies and teleports. Each test builds a scene, runs a number of 0.02 s steps
 * and compares positions or velocities. Simulated results are checked with tolerances, while poses
 * that physics must leave alone are compared exactly. Expected resting heights come from half the
 * shape's height above the surface beneath it.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_box_thrown_with_an_impulse_flies_falls_and_comes_to_rest_on_the_floor()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var book = scene.Box("Book", new Vector3(0, 1.5f, 0), new Vector3(0.4f, 0.1f, 0.3f));
        var body = PhysicsScene.Body(book);
        scene.Run();

        body.AddForce(new Vector3(0, 0, 5), ForceMode.Impulse);
        scene.Run();
        Assert.True(body.Velocity.Z > 4f);

        // 250 steps give the book five seconds to fly, slide and settle.
        scene.Run(250);
        var rest = book.Transform.Position;
        Assert.True(rest.Z > 1.5f, $"flew only to z = {rest.Z}");
        // The book's half sizes are 0.2, 0.05 and 0.15, so its centre rests between 0.05 and 0.2
        // depending on the face it lands on. The range adds a little margin.
        Assert.InRange(rest.Y, 0.03f, 0.25f);
        Assert.True(body.Velocity.Length() < 0.05f);
        scene.Run(10);
        // A fifth of a second later it must still be in place, which rules out a slow creep.
        Assert.True(Vector3.Distance(rest, book.Transform.Position) < 0.01f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 5f)]
    [InlineData(ForceMode.Force, 2f, 2.5f * PhysicsScene.Step)]
    [InlineData(ForceMode.Acceleration, 2f, 5f * PhysicsScene.Step)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float mass, float expected)
    {
        var scene = new PhysicsScene();
        var puck = scene.Sphere("Puck", Vector3.Zero, 0.5f);
        // Gravity is off, so nothing but the applied force changes the velocity.
        var body = PhysicsScene.Body(puck, gravity: false);
        body.Mass = mass;
        scene.Run();

        body.AddForce(new Vector3(5, 0, 0), mode);
        scene.Run();

        Assert.Equal(expected, body.Velocity.X, 1);
    }

    [Fact]
    public void A_frozen_kinematic_body_stays_put_under_a_falling_box()
    {
        var scene = new PhysicsScene();
        var shelf = scene.Box("Shelf", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        var shelfBody = PhysicsScene.Body(shelf, kinematic: true, gravity: false);
        shelfBody.Constraints = RigidbodyConstraints.FreezeAll;
        var crate = scene.Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        PhysicsScene.Body(crate);

        scene.Run(150);

        // Compared exactly, because the landing crate must not shift the shelf at all.
        Assert.Equal(new Vector3(0, 1, 0), shelf.Transform.Position);
        Assert.Equal(Quaternion.Identity, shelf.Transform.Rotation);
        // The shelf's top is at 1 + 0.1 = 1.1, and half the crate's height adds 0.5.
        Assert.Equal(1.6f, crate.Transform.Position.Y, 1);
        Assert.Equal(Vector3.Zero, shelfBody.Velocity);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var pusher = scene.Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        var pusherBody = PhysicsScene.Body(pusher, kinematic: true);
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsScene.Body(crate);
        scene.Run(10);

        for (int i = 1; i <= 50; i++)
        {
            // The target moves 0.04 per step, or 2 m/s, and ends at x = 0 after 50 steps. It is
            // set anew before each step so that the pusher sweeps into the crate instead of
            // jumping.
            pusherBody.MovePosition(new Vector3(-2 + i * 0.04f, 0.5f, 0));
            scene.Run();
        }

        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        // With the pusher's face at x = 0.5 and the crate half a metre deep on that side, its
        // centre should be near 1.0. The limit leaves 0.1 for contact tolerance.
        Assert.True(crate.Transform.Position.X > 0.9f, $"crate at {crate.Transform.Position.X}");
    }

    [Fact]
    public void Frozen_axes_hold_while_others_move()
    {
        var scene = new PhysicsScene();
        var slider = scene.Sphere("Slider", new Vector3(0, 2, 0), 0.5f);
        var body = PhysicsScene.Body(slider);
        // Gravity stays on, so the constant height shows that the frozen axis resists it.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(1, 0, 0);

        scene.Run(50);

        Assert.Equal(2f, slider.Transform.Position.Y, 3);
        // One metre per second for 50 steps of 0.02 s covers one metre.
        Assert.Equal(1f, slider.Transform.Position.X, 1);
    }

    [Fact]
    public void Without_gravity_a_body_floats_and_switching_it_on_lets_it_fall()
    {
        var scene = new PhysicsScene();
        var balloon = scene.Sphere("Balloon", new Vector3(0, 2, 0), 0.5f);
        var body = PhysicsScene.Body(balloon, gravity: false);
        scene.Run(20);
        Assert.Equal(2f, balloon.Transform.Position.Y, 3);

        body.UseGravity = true;
        scene.Run(20);
        Assert.True(balloon.Transform.Position.Y < 1.5f);
    }

    [Fact]
    public void Picking_up_makes_a_body_kinematic_and_dropping_it_lets_it_fall_again()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var hands = scene.World.CreateObject("Hands");
        hands.Transform.Position = new Vector3(0, 1.5f, 0);
        var key = scene.Box("Key", new Vector3(2, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var body = PhysicsScene.Body(key);
        scene.Run(30);

        // The held state needs all of these changes together: the body stops simulating, its
        // collider leaves the scene, and the parent's transform then carries it.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        key.GetComponent<BoxCollider>()!.Enabled = false;
        key.Transform.SetParent(hands.Transform);
        key.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        scene.Run(30);
        // The hands' position plus the local offset gives (0, 1.5, 0.5). The 30 steps before this
        // must not have moved the key.
        Assert.Equal(new Vector3(0, 1.5f, 0.5f), key.Transform.Position);

        hands.Transform.Position = new Vector3(1, 1.5f, 0);
        scene.Run();
        Assert.Equal(new Vector3(1, 1.5f, 0.5f), key.Transform.Position);

        // Detaching keeps the world position, which is why the key later lands near x = 1, where
        // the hands let go.
        key.Transform.SetParent(null);
        body.IsKinematic = false;
        body.UseGravity = true;
        // Left at FreezeAll, the constraints would hold the key in the air even though it is
        // dynamic again.
        body.Constraints = RigidbodyConstraints.None;
        key.GetComponent<BoxCollider>()!.Enabled = true;
        scene.Run(100);
        Assert.Equal(0.1f, key.Transform.Position.Y, 1);
        Assert.Equal(1f, key.Transform.Position.X, 1);
    }

    [Fact]
    public void Colliders_of_children_make_one_compound_body()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var table = scene.World.CreateObject("Table");
        table.Transform.Position = new Vector3(0, 2, 0);
        // The body is added before either leg exists, so colliders attached to children later must
        // still join it.
        PhysicsScene.Body(table);
        scene.Box("LegA", new Vector3(-1, 2, 0), new Vector3(0.2f, 1, 0.2f), parent: table.Transform);
        scene.Box("LegB", new Vector3(1, 2, 0), new Vector3(0.2f, 1, 0.2f), parent: table.Transform);

        scene.Run(150);

        // Two legs, one metre apart from the centre: the table lands on both and stands level.
        Assert.Equal(0.5f, table.Transform.Position.Y, 1);
        Assert.True(Rotation.Angle(table.Transform.Rotation, Quaternion.Identity) < 2f);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The template is created outside the scene's world, and only its copies are simulated.
        var template = new GameObject("Pumpkin");
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        template.AddComponent<Rigidbody>().Mass = 3f;

        // The copies start three metres apart and at different heights, so a shared body or pose
        // would show in their final positions.
        var first = scene.World.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var second = scene.World.Instantiate(template, new Vector3(3, 4, 0), Quaternion.Identity);
        scene.Run(150);

        Assert.Equal(0.3f, first.Transform.Position.Y, 1);
        Assert.Equal(0.3f, second.Transform.Position.Y, 1);
        Assert.Equal(3f, second.Transform.Position.X, 1);
        Assert.Equal(3f, second.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(new Vector3(0, 0, 0), template.Transform.Position);
    }

    [Fact]
    public void Code_that_moves_a_dynamic_body_places_it_there()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = scene.Box("Player", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsScene.Body(player);
        scene.Run(20);

        // Writing the Transform of a dynamic body is a teleport. The steps that follow must
        // continue from the new place and not write the old simulated pose back over it.
        player.Transform.Position = new Vector3(5, 0.5f, 5);
        scene.Run(20);

        Assert.Equal(5f, player.Transform.Position.X, 2);
        Assert.Equal(5f, player.Transform.Position.Z, 2);
    }
}
