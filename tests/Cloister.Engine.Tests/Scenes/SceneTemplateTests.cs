using System.Numerics;
using static Cloister.Engine.Tests.Scenes.SceneKit;

namespace Cloister.Engine.Tests.Scenes;

public class SceneTemplateTests
{
    private static readonly (string Name, string Json)[] Templates =
    {
        ("key", """{ "name": "Key", "tag": "Key", "components": [ { "type": "FixtureKey", "id": 1 } ] }"""),
        ("keyed-door", """
            { "name": "Door", "components": [ { "type": "FixtureDoor", "speed": 1, "door_sides": "right", "MainDoorKey": "Key" } ],
              "children": [
                { "template": "key", "position": [0, 1, 0], "set": { "FixtureKey.id": 2, "FixtureKey.door": "..:FixtureDoor" } },
                { "name": "Hinge", "components": [ { "type": "FixtureKey", "id": 3 } ] } ] }
            """),
        ("dot", """{ "name": "Dot", "components": [ { "type": "FixtureKey", "id": 9 } ] }"""),
    };

    [Fact]
    public void An_instance_overrides_its_template_and_nested_templates_take_their_own_overrides()
    {
        var (host, scenes) = Load(Scene("""
            { "name": "Level", "children": [
              { "template": "keyed-door", "name": "DormDoor", "position": [0, 0, 3],
                "set": { "FixtureDoor.door_sides": "left", "FixtureDoor.partner": "../Lever", "Hinge:FixtureKey.id": 30,
                         "FixtureDoor.enabled": false },
                "components": [ { "type": "FixtureListener" } ],
                "children": [ { "name": "Extra" } ] },
              { "template": "keyed-door" },
              { "name": "Lever" } ] }
            """), Templates);
        Assert.Empty(scenes.LastDiagnostics);
        var dorm = host.World.Get("/Level/DormDoor");
        var door = dorm.GetComponent<FixtureDoor>()!;
        Assert.Equal(new Vector3(0, 0, 3), dorm.Transform.LocalPosition);
        Assert.Equal((1f, FixtureSide.left, false), (door.speed, door.door_sides, door.Enabled));
        Assert.Same(host.World.Get("/Level/Lever"), door.partner);
        var key = host.World.Get("/Level/DormDoor/Key");
        Assert.Equal(("Key", new Vector3(0, 1, 0)), (key.Tag, key.Transform.LocalPosition));
        Assert.Equal(2, key.GetComponent<FixtureKey>()!.id);
        Assert.Same(door, key.GetComponent<FixtureKey>()!.door);
        Assert.Same(key.GetComponent<FixtureKey>(), door.MainDoorKey);
        Assert.Equal(30, host.World.Get("/Level/DormDoor/Hinge").GetComponent<FixtureKey>()!.id);
        Assert.NotNull(dorm.GetComponent<FixtureListener>());
        Assert.NotNull(dorm.Transform.Find("Extra"));
        var plain = host.World.Get("/Level/Door").GetComponent<FixtureDoor>()!;
        Assert.Equal((FixtureSide.right, true), (plain.door_sides, plain.Enabled));
        Assert.Equal(3, host.World.Get("/Level/Door/Hinge").GetComponent<FixtureKey>()!.id);
    }

    [Fact]
    public void A_template_reference_is_one_detached_object_per_scene_that_spawns_copies()
    {
        var (host, scenes) = Load(Scene("""
            { "name": "Trail", "components": [
                { "type": "FixtureDoor", "spawnable": { "templateRef": "dot" } },
                { "type": "FixtureDoor", "spawnable": { "templateRef": "dot" } } ] }
            """), Templates);
        Assert.Empty(scenes.LastDiagnostics);
        var spawners = host.World.Get("/Trail").GetComponents<FixtureDoor>();
        var template = spawners[0].spawnable!;
        Assert.Same(template, spawners[1].spawnable);
        Assert.Null(template.World);
        Assert.DoesNotContain(template, host.World.Roots);
        var copy = host.World.Instantiate(template);
        Assert.Equal(9, copy.GetComponent<FixtureKey>()!.id);
        Assert.True(copy.ActiveInHierarchy);
    }
}
