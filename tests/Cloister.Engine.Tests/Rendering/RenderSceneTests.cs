/*
 * Checks how rendering state follows the components of a world: which camera is the main one,
 * which components the render scene lists, when its static version moves and which render settings
 * apply. Each test builds a small world, then switches, destroys or spawns things and asks again.
 * The assertions build on one another within a test, since every change is made on top of the
 * previous ones, so their order matters.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_deepest_enabled_one()
    {
        var world = new World(1);
        Assert.Null(Camera.Main(world));

        var low = world.CreateObject("Low").AddComponent<Camera>();
        var high = world.CreateObject("High").AddComponent<Camera>();
        high.Depth = 5;
        Assert.Same(high, Camera.Main(world));

        var taggedObject = world.CreateObject("Tagged");
        taggedObject.Tag = Camera.MainCameraTag;
        var tagged = taggedObject.AddComponent<Camera>();
        tagged.Depth = -3;
        // The tag outranks depth: this camera wins at -3 although the untagged one has 5.
        Assert.Same(tagged, Camera.Main(world));

        var cutsceneObject = world.CreateObject("Cutscene camera");
        cutsceneObject.Tag = Camera.MainCameraTag;
        var cutscene = cutsceneObject.AddComponent<Camera>();
        cutscene.Depth = -3;
        // Between two tagged cameras of equal depth, the one added later wins.
        Assert.Same(cutscene, Camera.Main(world));
        cutscene.Enabled = false;
        // The lookup follows the current enabled state, so switching the winner off hands the role
        // back to the runner-up.
        Assert.Same(tagged, Camera.Main(world));

        tagged.Enabled = false;
        Assert.Same(high, Camera.Main(world));
        high.GameObject.SetActive(false);
        Assert.Same(low, Camera.Main(world));
        world.Destroy(low.GameObject);
        // The destroyed object is only expected to be gone once the world has stepped.
        world.Step(0.016f);
        Assert.Null(Camera.Main(world));
    }

    [Fact]
    public void Lists_hold_exactly_the_enabled_components_on_active_objects()
    {
        var world = new World(1);
        var room = world.CreateObject("Room");
        var lamp = world.CreateObject("Lamp", room.Transform).AddComponent<Light>();
        var wall = world.CreateObject("Wall", room.Transform).AddComponent<MeshRenderer>();
        var dot = world.CreateObject("Dot", room.Transform).AddComponent<SpriteRenderer>();
        var sign = world.CreateObject("Sign", room.Transform).AddComponent<TextMesh>();
        var stain = world.CreateObject("Stain", room.Transform).AddComponent<Decal>();
        var shadow = world.CreateObject("Shadow", room.Transform).AddComponent<BlobShadow>();
        // Fetched after the components were created, and still expected to list them.
        var scene = world.Services.GetOrAdd<RenderScene>();

        Assert.Equal([lamp], scene.Lights);
        Assert.Equal([wall], scene.MeshRenderers);
        Assert.Equal([dot], scene.SpriteRenderers);
        Assert.Equal([sign], scene.TextMeshes);
        Assert.Equal([stain], scene.Decals);
        Assert.Equal([shadow], scene.BlobShadows);

        // Only the parent is switched off; its children must leave the lists although their own
        // flags are unchanged, and come back with it.
        room.SetActive(false);
        Assert.Empty(scene.Lights);
        Assert.Empty(scene.Decals);
        Assert.Empty(scene.BlobShadows);
        Assert.Empty(scene.MeshRenderers);
        room.SetActive(true);
        wall.Enabled = false;
        Assert.Empty(scene.MeshRenderers);
        Assert.Equal([lamp], scene.Lights);

        world.Destroy(dot.GameObject);
        world.Step(0.016f);
        Assert.Empty(scene.SpriteRenderers);

        var template = new GameObject("T");
        // An object that was never attached to the world must not be drawn. Since the wall is
        // still disabled, the list stays empty until a copy is instantiated.
        template.AddComponent<MeshRenderer>();
        Assert.Empty(scene.MeshRenderers);
        var spawned = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Equal([spawned], scene.MeshRenderers);
    }

    [Fact]
    public void Static_version_moves_only_when_static_geometry_changes()
    {
        var world = new World(1);
        var scene = world.Services.GetOrAdd<RenderScene>();
        var moving = world.CreateObject("Crate").AddComponent<MeshRenderer>();
        int v0 = scene.StaticVersion;
        // Recolouring or moving a renderer that is not static must leave the version alone, so
        // whatever depends on it need not be rebuilt for moving objects.
        moving.Color = Color.Red;
        moving.Transform.LocalPosition = new(1, 2, 3);
        Assert.Equal(v0, scene.StaticVersion);

        var wallObject = new GameObject("Wall");
        var wall = wallObject.AddComponent<MeshRenderer>();
        // Set before Attach, so the renderer is already static when it enters the world.
        wall.Static = true;
        world.Attach(wallObject);
        int v1 = scene.StaticVersion;
        Assert.NotEqual(v0, v1);

        wall.Color = Color.Gray;
        int v2 = scene.StaticVersion;
        Assert.NotEqual(v1, v2);
        // Assigning the colour it already has is no change and must not move the version.
        wall.Color = Color.Gray;
        Assert.Equal(v2, scene.StaticVersion);

        wallObject.SetActive(false);
        Assert.NotEqual(v2, scene.StaticVersion);
    }

    [Fact]
    public void Most_recently_enabled_render_settings_count_and_defaults_stand_in()
    {
        var world = new World(1);
        var fallback = RenderSettings.Of(world);
        Assert.False(fallback.FogEnabled);

        var first = world.CreateObject("A").AddComponent<RenderSettings>();
        var second = world.CreateObject("B").AddComponent<RenderSettings>();
        Assert.Same(second, RenderSettings.Of(world));
        second.Enabled = false;
        Assert.Same(first, RenderSettings.Of(world));
        first.Enabled = false;
        // The same default instance as at the start comes back, not a fresh one.
        Assert.Same(fallback, RenderSettings.Of(world));
    }
}
