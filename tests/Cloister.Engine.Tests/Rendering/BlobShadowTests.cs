/*
 * Checks where BlobShadow finds the ground below an object and how its strength falls with height.
 * Each test builds a PhysicsScene, places its objects, calls Run, and only then reads the shadow's
 * results, which that run works out.
 */
using System.Numerics;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.Tests.Physics;

namespace Cloister.Engine.Tests.Rendering;

public class BlobShadowTests
{
    [Theory]
    // height of the object's origin above the floor; whether it casts; least and most strength as a share of its darkness
    [InlineData(0f, true, 0.99f, 1f)]
    [InlineData(0.8f, true, 0.2f, 0.3f)]
    [InlineData(1.6f, true, 0f, 0.01f)]
    [InlineData(3f, false, 0f, 0f)]
    public void The_shadow_lies_on_the_floor_and_fades_as_the_object_rises(float height, bool grounded, float least, float most)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var shadow = Shadow(scene, new Vector3(1, height, 2));
        scene.Run();
        Assert.Equal(grounded, shadow.Grounded);
        // At 0.8, half of MaxHeight, a straight-line fade would leave 0.5; the range of 0.2 to 0.3
        // calls for a steeper one.
        Assert.InRange(shadow.Strength / shadow.Darkness, least, most);
        // At 3 the floor is out of reach, so there is no ground point to check.
        if (!grounded) return;
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), shadow.GroundPoint) < 1e-3f, $"at {shadow.GroundPoint}");
        Assert.True(Vector3.Distance(Vector3.UnitY, shadow.GroundNormal) < 1e-3f);
        Assert.InRange(shadow.CurrentRadius, shadow.Radius, shadow.Radius * 1.6f);
        Assert.Contains(shadow, scene.World.Services.GetOrAdd<RenderScene>().BlobShadows);
    }

    [Fact]
    public void Its_own_collider_and_trigger_volumes_do_not_catch_it_but_a_table_does()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Sphere("Proximity", new Vector3(0, 0.5f, 0), 2f, trigger: true);
        // The crate spans 0 to 0.8 in height, so the shadow starts inside its own collider and
        // must still reach the floor at 0.
        var crate = scene.Box("Crate", new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        var shadow = crate.AddComponent<BlobShadow>();
        scene.Box("Table", new Vector3(3, 0.7f, 0), new Vector3(1, 0.1f, 1));
        var key = scene.World.CreateObject("Key").AddComponent<BlobShadow>();
        // The table is 0.1 thick around 0.7, so its top is at 0.75, just below the key.
        key.Transform.Position = new Vector3(3, 0.8f, 0);
        scene.Run();
        Assert.Equal(0f, shadow.GroundPoint.Y, 3);
        Assert.Equal(0.75f, key.GroundPoint.Y, 3);
    }

    private static BlobShadow Shadow(PhysicsScene scene, Vector3 at)
    {
        var shadow = scene.World.CreateObject("Thing").AddComponent<BlobShadow>();
        // The heights in the cases are chosen against this value: 0.8 is half of it, 1.6 its end
        // and 3 beyond it.
        shadow.MaxHeight = 1.6f;
        shadow.Transform.Position = at;
        return shadow;
    }
}
