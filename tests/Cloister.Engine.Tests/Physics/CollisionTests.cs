/*
 * Drops and rests boxes in a PhysicsScene and reads what a ReactionLog on each object recorded:
 * text entries naming the other object, and the collision data itself. The tests cover who is
 * told, which object and collider are named, which way the normal and velocity point, and that a
 * lasting contact is reported once.
 */
using System.Numerics;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_landing_box_reports_one_collision_enter_to_both_objects_even_switched_off()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorLog = floor.AddComponent<ReactionLog>();
        // A disabled component must still be told of the collision, which the check of floorLog
        // below relies on.
        floorLog.Enabled = false;
        var crate = scene.Box("Crate", new Vector3(0, 2, 0), Vector3.One);
        PhysicsScene.Body(crate);
        var crateLog = crate.AddComponent<ReactionLog>();

        scene.Run(100);

        // The run goes on well after the landing, so a single entry also shows that resting
        // contact is not reported again.
        Assert.Equal(new[] { "Collision:Floor" }, crateLog.Entries);
        Assert.Equal(new[] { "Collision:Crate" }, floorLog.Entries);
        var seenByCrate = crateLog.Collisions[0];
        Assert.Same(floor.GetComponent<BoxCollider>(), seenByCrate.Collider);
        Assert.Null(seenByCrate.Rigidbody);
        // The normal points towards the object that receives the report: up for the crate, down
        // for the floor.
        Assert.True(seenByCrate.Normal.Y > 0.9f, $"normal {seenByCrate.Normal}");
        // Relative velocity is the other object's minus the receiver's own, so a falling crate
        // sees the floor coming up at it. A fall of 1.5 m at 9.81 m/s² ends at about 5.4 m/s, well
        // over the limit.
        Assert.True(seenByCrate.RelativeVelocity.Y > 3f, $"relative velocity {seenByCrate.RelativeVelocity}");
        Assert.Equal(0f, seenByCrate.Point.Y, 1);
        var seenByFloor = floorLog.Collisions[0];
        Assert.Same(crate, seenByFloor.GameObject);
        Assert.NotNull(seenByFloor.Rigidbody);
        Assert.True(seenByFloor.Normal.Y < -0.9f);
    }

    [Fact]
    public void A_collider_on_a_child_reports_the_body_object_as_the_other_object()
    {
        var scene = new PhysicsScene();
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var crateLog = crate.AddComponent<ReactionLog>();
        var axe = scene.World.CreateObject("Axe");
        axe.Transform.Position = new Vector3(0, 3, 0);
        PhysicsScene.Body(axe);
        // The collider sits on a child while the body is on the axe, so the report has to name the
        // axe but still hand over the blade's collider.
        scene.Box("Blade", new Vector3(0, 3, 0), new Vector3(0.4f, 0.2f, 0.1f), parent: axe.Transform);
        var axeLog = axe.AddComponent<ReactionLog>();

        scene.Run(80);

        Assert.Equal("Collision:Axe", crateLog.Entries[0]);
        Assert.Equal("Blade", crateLog.Collisions[0].Collider.GameObject.Name);
        Assert.Equal("Collision:Crate", axeLog.Entries[0]);
    }

    [Fact]
    public void A_body_turned_by_code_while_resting_does_not_touch_again()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = scene.Box("Player", new Vector3(0, 0.5f, 0), Vector3.One);
        // Keeps the solver from turning the box, so the only rotation is the one made by code
        // below.
        PhysicsScene.Body(player).Constraints = RigidbodyConstraints.FreezeRotation;
        var log = player.AddComponent<ReactionLog>();
        // Lets the box settle first, so that its one expected report is made before the turning
        // starts.
        scene.Run(20);

        for (int i = 0; i < 30; i++)
        {
            // Thirty turns of 3 degrees add up to 90, each followed by a step, so a contact that
            // was dropped and found again on any of them would raise the count above one.
            player.Transform.Rotate(new Vector3(0, 3, 0));
            scene.Run();
        }

        Assert.Equal(1, log.Count("Collision:Floor"));
    }
}
