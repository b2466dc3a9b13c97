/*
 * Checks that values written in scene JSON arrive on component members with the right type. Each
 * test wraps its objects with Scene, loads them through SceneKit, asserts that no diagnostics were
 * raised and then reads the built objects back from the world by path. The empty diagnostics list
 * comes first because a value that fails to bind is reported rather than thrown, and its message
 * explains a later mismatch.
 */
using System.Numerics;
using Cloister.Engine.Core;
using static Cloister.Engine.Tests.Scenes.SceneKit;

namespace Cloister.Engine.Tests.Scenes;

public class SceneBindingTests
{
    [Fact]
    public void Every_value_kind_binds_onto_public_fields_and_properties()
    {
        // One door carries nearly every kind of value, and the second object holds the alternative
        // spellings: a numeric layer, a quaternion rotation, flags as an array and a colour as
        // numbers. The ticks value, 9000000000, is beyond the int range and so shows that a long
        // is read at full width.
        var (host, scenes) = Load(Scene("""
            // comments and trailing commas are allowed
            { "name": "Door", "tag": "DOOR", "layer": "Water", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
              "components": [ { "type": "FixtureDoor",
                "speed": 1.5, "count": 3, "weight": 2.25, "ticks": 9000000000, "label": "dorm", "locked": true,
                "door_sides": "right", "locks": "Bolt, Padlock", "size": [1, 2], "offset": [1, 2, 3], "margins": [1, 2, 3, 4],
                "turn": { "quat": [0, 0, 0, 2] }, "tint": "#FF000080", "codes": [4, 5, 6], "words": ["a", "b"],
                "OpenTime": 0.75, "enabled": false, }, ], },
            { "name": "Other", "layer": 7, "rotation": { "quat": [0, 0.7071068, 0, 0.7071068] },
              "components": [ { "type": "FixtureDoor", "locks": ["Chain", "Bolt"], "tint": [0, 0.5, 1] } ] },
            """));
        Assert.Empty(scenes.LastDiagnostics);
        var door = host.World.Get("/Door");
        var d = door.GetComponent<FixtureDoor>()!;
        Assert.Equal(("DOOR", 4), (door.Tag, door.Layer));
        Assert.Equal(new Vector3(1, 2, 3), door.Transform.LocalPosition);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 3);
        // A single number for scale applies to all three axes.
        Assert.Equal(new Vector3(2), door.Transform.LocalScale);
        Assert.Equal((1.5f, 3, 2.25, 9000000000L, "dorm", true), (d.speed, d.count, d.weight, d.ticks, d.label, d.locked));
        // Flags written as one comma-separated string are combined with OR, as the array form on
        // the other object is.
        Assert.Equal((FixtureSide.right, FixtureLocks.Bolt | FixtureLocks.Padlock), (d.door_sides, d.locks));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (d.size, d.offset, d.margins));
        // The file gives [0, 0, 0, 2], so the quaternion has to be normalised to length 1 to equal
        // the identity.
        Assert.Equal(Quaternion.Identity, d.turn);
        // The hex digits are read as red, green, blue, alpha: 80 is 128, hence 128/255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), d.tint);
        Assert.Equal(new[] { 4, 5, 6 }, d.codes);
        Assert.Equal(new[] { "a", "b" }, d.words);
        Assert.Equal(0.75f, d.OpenTime);
        Assert.False(d.Enabled);
        var other = host.World.Get("/Other");
        Assert.Equal(7, other.Layer);
        // A half-angle sine and cosine of 0.7071068 each make a turn of 90 degrees about Y.
        Assert.Equal(90f, other.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(FixtureLocks.Chain | FixtureLocks.Bolt, other.GetComponent<FixtureDoor>()!.locks);
        Assert.Equal(new Color(0, 0.5f, 1), other.GetComponent<FixtureDoor>()!.tint);
    }

    [Fact]
    public void References_resolve_forward_backward_and_relative_and_tell_objects_from_components()
    {
        // Door refers to Key, which comes later in the file, and Key refers back to Door, so
        // references can only be resolved once the objects exist. Relative paths start at the
        // object that holds the component, and a leading slash starts at the root.
        var (host, scenes) = Load(Scene("""
            { "name": "Level", "children": [
              { "name": "Door", "components": [ { "type": "FixtureDoor",
                  "partner": "../Key", "hinge": "./Hinge", "MainDoorKey": "../Key",
                  "keys": ["/Level/Key:FixtureKey", "/Spare"], "spawnable": "/Level" } ],
                "children": [ { "name": "Hinge" } ] },
              { "name": "Key", "components": [ { "type": "FixtureKey", "id": 1, "door": "../Door" } ] } ] },
            { "name": "Spare", "components": [ { "type": "FixtureKey", "id": 2, "door": "/Level/Door:FixtureDoor" } ] }
            """));
        Assert.Empty(scenes.LastDiagnostics);
        var door = host.World.Get("/Level/Door").GetComponent<FixtureDoor>()!;
        var key = host.World.Get("/Level/Key");
        Assert.Same(key, door.partner);
        // The member's type decides what a path yields: the same kind of string gives an object
        // for partner, a Transform for hinge and a FixtureKey for MainDoorKey.
        Assert.Same(host.World.Get("/Level/Door/Hinge").Transform, door.hinge);
        Assert.Same(key.GetComponent<FixtureKey>(), door.MainDoorKey);
        // The first entry names its component after a colon and the second leaves it to the list's
        // element type; both must give a FixtureKey, in file order.
        Assert.Equal(new[] { 1, 2 }, door.keys.Select(k => k.id));
        Assert.Same(host.World.Get("/Level"), door.spawnable);
        Assert.Same(door, key.GetComponent<FixtureKey>()!.door);
        Assert.Same(door, host.World.Get("/Spare").GetComponent<FixtureKey>()!.door);
    }

    [Fact]
    public void Nested_plain_data_inside_lists_inside_objects_binds_with_references()
    {
        // The data goes four levels deep, from track to steps to cues to their values. The second
        // step leaves out its target and must still load without a diagnostic.
        var (host, scenes) = Load(Scene("""
            { "name": "Director", "components": [ { "type": "FixtureDoor", "track": {
                "name": "intro",
                "steps": [
                  { "time": 0.5, "target": "/Nun", "cues": [ { "Text": "Run", "At": [1, 0, 0] } ] },
                  { "time": 2, "cues": [ { "Text": "Hide" }, { "Text": "Now" } ] } ] } } ] },
            { "name": "Nun" }
            """));
        Assert.Empty(scenes.LastDiagnostics);
        var track = host.World.Get("/Director").GetComponent<FixtureDoor>()!.track;
        Assert.Equal("intro", track.name);
        Assert.Equal(new[] { 0.5f, 2f }, track.steps.Select(s => s.time));
        // A reference inside nested plain data is resolved like one directly on the component.
        Assert.Same(host.World.Get("/Nun"), track.steps[0].target);
        Assert.Equal(new Vector3(1, 0, 0), track.steps[0].cues[0].At);
        Assert.Equal(new[] { "Hide", "Now" }, track.steps[1].cues.Select(c => c.Text));
    }

    [Fact]
    public void A_component_may_be_named_by_its_full_name()
    {
        // The full name is the namespace plus the class name, which still works where a short name
        // would be ambiguous.
        var (host, scenes) = Load(Scene("""{ "name": "A", "components": [ { "type": "Cloister.Engine.Tests.Scenes.FixtureKey", "id": 3 } ] }"""));
        Assert.Empty(scenes.LastDiagnostics);
        Assert.Equal(3, host.World.Get("/A").GetComponent<FixtureKey>()!.id);
    }
}
