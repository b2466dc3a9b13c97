/*
 * Checks box overlap queries against small scenes built in code. Each test places colliders, calls
 * OverlapBox with a centre and half extents, and compares the names it collects through Names. The
 * list passed in is reused between queries, so exact comparisons also prove that earlier results
 * are gone. Result order matters as well, because it follows creation order.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Tests.Physics;

public class OverlapBoxTests
{
    private static List<string> Names(List<Collider> found) => found.Select(c => c.GameObject.Name).ToList();

    [Fact]
    public void Box_query_returns_the_overlapping_colliders_in_the_order_they_came_into_play()
    {
        var scene = new PhysicsScene();
        scene.Box("DrawerA", new Vector3(0, 1, 0), Vector3.One);
        scene.Sphere("Ball", new Vector3(1.2f, 1, 0), 0.5f);
        scene.Box("Far", new Vector3(5, 1, 0), Vector3.One);
        scene.Box("Volume", new Vector3(0, 1, 0), new Vector3(3, 3, 3), trigger: true);
        var found = new List<Collider>();

        // Half extents of 0.5 span x from 0 to 1. Ball begins at 1.2 - 0.5 = 0.7 and is found,
        // while Far begins at 4.5 and is not.
        int count = scene.Physics.OverlapBox(new Vector3(0.5f, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), found);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "DrawerA", "Ball", "Volume" }, Names(found));
    }

    [Fact]
    public void Box_query_leaves_out_what_only_its_bounds_touch()
    {
        // The query corner (1.6, 1.6) lies about 0.57 from the sphere's centre at (2, 2), just
        // over its radius of 0.5, though the sphere's bounds start at 1.5.
        var scene = new PhysicsScene();
        scene.Sphere("Ball", new Vector3(2f, 2f, 0), 0.5f);
        var found = new List<Collider>();

        // The sphere's bounding box reaches into the query box, the sphere itself does not.
        Assert.Equal(0, scene.Physics.OverlapBox(new Vector3(0, 0, 0), new Vector3(1.6f, 1.6f, 1f), found));
    }

    [Fact]
    public void Box_query_honours_mask_triggers_and_rotation()
    {
        var scene = new PhysicsScene();
        scene.Box("Door", new Vector3(0, 0, 0), Vector3.One, layer: 9);
        scene.Box("Volume", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        scene.Box("Corner", new Vector3(1.3f, 0, -1.3f), new Vector3(0.2f, 0.2f, 0.2f));
        var found = new List<Collider>();

        scene.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), found, layerMask: 1 << 9);
        Assert.Equal(new[] { "Door" }, Names(found));

        scene.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), found, triggers: QueryTriggers.Ignore);
        Assert.Equal(new[] { "Door" }, Names(found));

        scene.Physics.OverlapBox(Vector3.Zero, new Vector3(1f, 0.5f, 0.1f), found);
        Assert.DoesNotContain("Corner", Names(found));
        // A yaw of 45 degrees turns the long x axis towards (1, 0, -1). Corner lies about 1.84
        // along that diagonal, within the half length of 1.9.
        scene.Physics.OverlapBox(Vector3.Zero, new Vector3(1.9f, 0.5f, 0.1f), Rotation.Euler(0, 45, 0), found);
        Assert.Contains("Corner", Names(found));
    }

    [Fact]
    public void Buffer_form_fills_at_most_the_buffer()
    {
        var scene = new PhysicsScene();
        for (int i = 0; i < 4; i++) scene.Box($"B{i}", new Vector3(0, i * 0.1f, 0), Vector3.One);
        var buffer = new Collider[2];

        // All four boxes overlap, yet the count is the number written to the buffer, not the
        // number found.
        Assert.Equal(2, scene.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, buffer));
        Assert.Equal("B0", buffer[0].GameObject.Name);
        Assert.Equal("B1", buffer[1].GameObject.Name);
    }
}
