/*
 * Covers raycasts: which collider is hit first, what the hit reports, and how layers, trigger
 * settings, scale and movement change the answer. Most rays start at y = 10 and point down, so the
 * expected distance is 10 minus the height of the shape's top. Many queries run without a step
 * after the scene changes, which requires a query to see current transforms and switches by
 * itself. Settings belong to the scene's physics world, so each test changes only its own.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void Ray_reports_the_first_collider_with_point_normal_and_distance()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);

        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 0), Down, out var hit));

        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        // The crate is centred at 0.5 with height 1, so its top is at y = 1 and the distance is 10
        // - 1 = 9.
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // A static collider has no body, and the hit then reports the collider's own transform.
        Assert.Null(hit.Rigidbody);
        Assert.Same(crate.Transform, hit.Transform);
    }

    [Fact]
    public void Ray_stops_at_its_length_and_passes_through_a_collider_that_contains_its_origin()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Room", new Vector3(0, 1, 0), new Vector3(2, 2, 2));

        // The room's top is at y = 2, which is 8 away and beyond the 7.5 limit.
        Assert.False(scene.Physics.Raycast(new Vector3(0, 10, 0), Down, out _, maxDistance: 7.5f));
        // The origin is inside Room, so Room is ignored. Its underside and the floor's top are
        // both at y = 0, so the name check is what tells the two apart.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 1, 0), Down, out var fromInside));
        Assert.Equal("Floor", fromInside.Collider.GameObject.Name);
        Assert.Equal(1f, fromInside.Distance, 3);
    }

    [Fact]
    public void Layer_masks_choose_what_a_ray_can_hit_and_Ignore_Raycast_is_skipped_by_default()
    {
        var scene = new PhysicsScene();
        scene.Physics.Settings.SetLayerName(8, "PickableObject");
        scene.Physics.Settings.SetLayerName(9, "OpenableObject");
        scene.Floor();
        // The objects are stacked with Hidden on top, then Door, Key and Floor. Each mask
        // therefore reveals the highest object it admits.
        scene.Box("Hidden", new Vector3(0, 3, 0), Vector3.One, layer: PhysicsSettings.IgnoreRaycastLayer);
        scene.Box("Door", new Vector3(0, 2, 0), Vector3.One, layer: 9);
        scene.Box("Key", new Vector3(0, 1, 0), Vector3.One, layer: 8);
        var origin = new Vector3(0, 10, 0);
        var settings = scene.Physics.Settings;

        // Returns the name of the nearest collider in the mask, or null on a miss. The ray length
        // of 100 reaches past the whole stack.
        string? FirstHit(int mask) => scene.Physics.Raycast(origin, Down, out var hit, 100f, mask) ? hit.Collider.GameObject.Name : null;

        Assert.Equal("Door", FirstHit(PhysicsWorld.DefaultRaycastLayers));
        Assert.Equal("Hidden", FirstHit(PhysicsWorld.AllLayers));
        Assert.Equal("Key", FirstHit(settings.GetMask("PickableObject")));
        Assert.Equal("Door", FirstHit(settings.GetMask("PickableObject", "OpenableObject")));
        Assert.Equal("Floor", FirstHit(settings.GetMask("Default")));
        // An unknown name adds no bit to the mask instead of throwing. Water is a known layer, but
        // nothing in this scene is on it.
        Assert.Null(FirstHit(settings.GetMask("Water", "No Such Layer")));
    }

    [Fact]
    public void Layer_names_have_defaults_and_the_game_adds_its_own()
    {
        var settings = new PhysicsSettings();
        settings.SetLayerName(8, "PickableObject");

        Assert.Equal("Default", settings.LayerToName(0));
        Assert.Equal("Ignore Raycast", settings.LayerToName(2));
        Assert.Equal(4, settings.NameToLayer("Water"));
        Assert.Equal(5, settings.NameToLayer("UI"));
        Assert.Equal(8, settings.NameToLayer("PickableObject"));
        // The two lookups signal an unknown name differently: NameToLayer returns -1, FindLayer
        // returns null.
        Assert.Equal(-1, settings.NameToLayer("Nope"));
        Assert.Equal(-1, settings.NameToLayer(""));
        Assert.Equal(8, settings.FindLayer("PickableObject"));
        Assert.Null(settings.FindLayer("Nope"));
        Assert.Equal("", settings.LayerToName(31));
        // Layers 0 and 8 give the bits 1 and 256, so the mask value is 257.
        Assert.Equal((1 << 0) | (1 << 8), settings.GetMask("Default", "PickableObject").Value);
        Assert.True(settings.GetMask("PickableObject").Contains(8));
        // Layer numbers run from 0 to 31, one for each bit of a 32-bit mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetLayerName(32, "Too far"));
    }

    [Theory]
    [InlineData(true, QueryTriggers.UseGlobal, "Volume")]
    [InlineData(false, QueryTriggers.UseGlobal, "Floor")]
    [InlineData(true, QueryTriggers.Ignore, "Floor")]
    [InlineData(false, QueryTriggers.Collide, "Volume")]
    public void Triggers_are_hit_as_the_global_flag_or_the_query_says(bool global, QueryTriggers perQuery, string expected)
    {
        var scene = new PhysicsScene();
        scene.Physics.Settings.QueriesHitTriggers = global;
        scene.Floor();
        scene.Box("Volume", new Vector3(0, 2, 0), Vector3.One, trigger: true);

        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 0), Down, out var hit, 100f, PhysicsWorld.DefaultRaycastLayers, perQuery));
        Assert.Equal(expected, hit.Collider.GameObject.Name);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_rigid_body_reports_the_body_transform()
    {
        var scene = new PhysicsScene();
        var axe = scene.World.CreateObject("Axe");
        axe.Transform.Position = new Vector3(0, 1, 0);
        var body = PhysicsScene.Body(axe, kinematic: true);
        var blade = scene.Box("Blade", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.2f, 0.5f), parent: axe.Transform);

        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 0), Down, out var hit));

        Assert.Same(blade.GetComponent<BoxCollider>(), hit.Collider);
        // The hit keeps the child's collider but names the parent's body, and its Transform is
        // then the body's, not the blade's.
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(axe.Transform, hit.Transform);
        // The position given to Box is in world space, so the blade's top is 1.5 + 0.1 = 1.6 and
        // the distance is 8.4.
        Assert.Equal(8.4f, hit.Distance, 3);
    }

    [Fact]
    public void Colliders_follow_code_that_moves_scales_or_switches_them()
    {
        var scene = new PhysicsScene();
        var door = scene.Box("Door", new Vector3(0, 1, 0), Vector3.One);
        var ray = new Vector3(0, 10, 0);
        Assert.True(scene.Physics.Raycast(ray, Down, out var first));
        Assert.Equal(8.5f, first.Distance, 3);

        // No step runs between this change and the next raycast, so the query itself has to pick
        // up the new position.
        door.Transform.Position = new Vector3(5, 1, 0);
        Assert.False(scene.Physics.Raycast(ray, Down, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(5, 10, 0), Down, out _));

        door.Transform.LocalScale = new Vector3(1, 4, 1);
        Assert.True(scene.Physics.Raycast(new Vector3(5, 10, 0), Down, out var tall));
        // Scaling y by 4 makes the door 4 high around y = 1, so its top is at 3 and the distance
        // is 7.
        Assert.Equal(7f, tall.Distance, 3);

        door.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 1);
        Assert.True(scene.Physics.Raycast(new Vector3(5, 10, 0), Down, out var taller));
        // Size and scale multiply: 2 x 4 gives a height of 8, a top at y = 5 and a distance of 5.
        Assert.Equal(5f, taller.Distance, 3);

        door.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(scene.Physics.Raycast(new Vector3(5, 10, 0), Down, out _));
        door.GetComponent<BoxCollider>()!.Enabled = true;
        // The collider is enabled again first, so the miss that follows can only come from the
        // inactive object.
        door.SetActive(false);
        Assert.False(scene.Physics.Raycast(new Vector3(5, 10, 0), Down, out _));
        door.SetActive(true);
        Assert.True(scene.Physics.Raycast(new Vector3(5, 10, 0), Down, out _));
    }

    [Fact]
    public void A_part_of_a_body_that_moves_relative_to_it_is_followed()
    {
        var scene = new PhysicsScene();
        var nun = scene.World.CreateObject("Nun");
        PhysicsScene.Body(nun, kinematic: true);
        var hand = scene.Box("Hand", new Vector3(0, 1, 0), new Vector3(0.3f, 0.3f, 0.3f), parent: nun.Transform);
        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 0), Down, out _));

        for (int i = 1; i <= 4; i++)
        {
            hand.Transform.LocalPosition = new Vector3(i, 1, 0);
            scene.Run();
            // The hand is only 0.3 wide and moves by 1 each time, so a hit at the old spot would
            // mean a stale shape was left behind.
            Assert.False(scene.Physics.Raycast(new Vector3(i - 1, 10, 0), Down, out _));
            Assert.True(scene.Physics.Raycast(new Vector3(i, 10, 0), Down, out var hit));
            // The top of the hand is at 1 + 0.15 = 1.15, which leaves 8.85.
            Assert.Equal(8.85f, hit.Distance, 2);
            Assert.Same(nun.Transform, hit.Transform);
        }
    }

    [Fact]
    public void Centre_and_parent_rotation_place_the_shape()
    {
        var scene = new PhysicsScene();
        var hinge = scene.World.CreateObject("Hinge");
        var panel = scene.Box("Panel", Vector3.Zero, Vector3.One, parent: hinge.Transform);
        panel.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0, 2);

        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 2), Down, out _));
        // The panel's centre offset of 2 along z swings with the parent, so a yaw of 90 degrees
        // carries the shape from (0, 0, 2) to (2, 0, 0).
        hinge.Transform.Rotation = Rotation.Euler(0, 90, 0);
        Assert.False(scene.Physics.Raycast(new Vector3(0, 10, 2), Down, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(2, 10, 0), Down, out var hit));
        Assert.Same(panel.Transform, hit.Transform);
        Assert.Equal(9.5f, hit.Distance, 2);
        Assert.Equal(1f, hit.Normal.Y, 2);
    }

    [Theory]
    [InlineData("box", 1f, 1f)]
    [InlineData("box", 2f, 2f)]
    [InlineData("sphere", 1f, 0.5f)]
    [InlineData("sphere", 2f, 1f)]
    [InlineData("capsule", 1f, 1f)]
    [InlineData("capsule", 2f, 2f)]
    public void Shapes_take_their_size_from_the_collider_and_the_object_scale(string kind, float scale, float top)
    {
        var scene = new PhysicsScene();
        var obj = scene.World.CreateObject("Shape");
        obj.Transform.LocalScale = new Vector3(scale);
        switch (kind)
        {
            case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1); break;
            // Sphere and capsule keep their default sizes here. The expected values require a
            // radius of 0.5 for both and a capsule height of 2.
            case "sphere": obj.AddComponent<SphereCollider>(); break;
            default: obj.AddComponent<CapsuleCollider>(); break;
        }

        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 0), Down, out var fromAbove));
        Assert.Equal(top, fromAbove.Point.Y, 2);
        Assert.True(scene.Physics.Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, out var fromSide));
        // Each shape is 1 wide before scaling, so its side is at half the scale whichever kind it
        // is.
        Assert.Equal(0.5f * scale, fromSide.Point.X, 2);
    }

    [Fact]
    public void A_zero_direction_or_length_hits_nothing()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        Assert.False(scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.Zero, out _));
        Assert.False(scene.Physics.Raycast(new Vector3(0, 1, 0), Down, out _, maxDistance: 0f));
    }
}
