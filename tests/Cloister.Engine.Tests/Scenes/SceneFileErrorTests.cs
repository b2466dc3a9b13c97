/*
 * Checks what is reported when scene files contain mistakes. Most cases are rows of
 * BrokenSnippets, each validated on its own and matched by file, object path and part of the
 * message. The remaining tests load a scene with several faults to see that the sound parts
 * survive, settle an ambiguous component name, and count the problems found at the top level of a
 * file. The message texts are part of what is tested, so rewording one means changing its row.
 */
using Cloister.Engine.Core;
using static Cloister.Engine.Tests.Scenes.SceneKit;

namespace Cloister.Engine.Tests.Scenes;

public class SceneFileErrorTests
{
    /// <summary>
    /// Templates available to the snippet theory. The first two include each other to form a cycle,
    /// and the third has a fault of its own, which shows whether a problem is put down to the
    /// template file or to the scene that uses it.
    /// </summary>
    private static readonly (string Name, string Json)[] Templates =
    {
        ("loop-a", """{ "name": "A", "children": [ { "template": "loop-b" } ] }"""),
        ("loop-b", """{ "name": "B", "children": [ { "template": "loop-a" } ] }"""),
        ("bad-inside", """{ "name": "Inner", "components": [ { "type": "FixtureDoor", "speed": "fast" } ] }"""),
    };

    /// <summary>
    /// Each row holds a snippet, the file to blame, the object path and part of the message. A
    /// fault inside a template names the template's file but the path of the object using it; a
    /// fault in \"set\" beside the template belongs to test.json. In the cycle row, loop-a is named
    /// Loop and its child from loop-b is B; the next loop-a is refused there, hence the path
    /// /Loop/B/loop-a. The 1e39 rows exceed the largest float, about 3.4e38, and have to be
    /// reported instead of becoming infinity.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenSnippets => new()
    {
        { """{ "name": "A", "components": [ { "type": "Ghost" } ] }""", "test.json", "/A", "unknown component 'Ghost'" },
        { """{ "name": "A", "components": [ { "type": "Behaviour" } ] }""", "test.json", "/A", "unknown component 'Behaviour'" },
        { """{ "name": "A", "components": [ { "speed": 1 } ] }""", "test.json", "/A", "a component entry is an object with a \"type\" name" },
        { """{ "name": "A", "children": [ { "name": "B", "components": [ { "type": "FixtureDoor", "sped": 1 } ] } ] }""", "test.json", "/A/B", "FixtureDoor.sped: FixtureDoor has no public field or property 'sped'" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "Speed": 1 } ] }""", "test.json", "/A", "has no public field or property 'Speed' (did you mean 'speed'?)" },
        { """{ "name": "A", "components": [ { "type": "fixtureDoor" } ] }""", "test.json", "/A", "unknown component 'fixtureDoor' (did you mean 'FixtureDoor'?)" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "speed": "fast" } ] }""", "test.json", "/A", "FixtureDoor.speed: expected a number (Single), got the string \"fast\"" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "count": 1.5 } ] }""", "test.json", "/A", "expected a whole number (Int32), got 1.5" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "locked": 1 } ] }""", "test.json", "/A", "expected true or false" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "offset": [1, 2] } ] }""", "test.json", "/A", "expected an array of 3 numbers" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "tint": "red" } ] }""", "test.json", "/A", "expected a colour" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "tint": [255, 0, 0] } ] }""", "test.json", "/A", "colour channels go from 0 to 1" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "door_sides": "Left" } ] }""", "test.json", "/A", "unknown FixtureSide name 'Left' (expected one of left, right)" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "door_sides": "left, right" } ] }""", "test.json", "/A", "FixtureSide takes one name" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "locks": ["Bolt", "Wire"] } ] }""", "test.json", "/A", "unknown FixtureLocks name 'Wire'" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "partner": "../Nobody" } ] }""", "test.json", "/A", "FixtureDoor.partner: '../Nobody' names no object" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "MainDoorKey": "/A" } ] }""", "test.json", "/A", "/A has no FixtureKey component" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "MainDoorKey": "/A:FixtureDoor" } ] }""", "test.json", "/A", "expected a FixtureKey, but '/A:FixtureDoor' is a FixtureDoor" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "MainDoorKey": "/A:Spook" } ] }""", "test.json", "/A", "unknown component 'Spook'" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "codes": [1, "x", 3] } ] }""", "test.json", "/A", "FixtureDoor.codes[1]: expected a number" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "track": { "steps": [ { "tme": 1 } ] } } ] }""", "test.json", "/A", "FixtureDoor.track.steps[0].tme: FixtureStep has no public field or property 'tme'" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "Openings": 3 } ] }""", "test.json", "/A", "FixtureDoor.Openings: is read-only" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "spawnable": { "templateRef": "nothing" } } ] }""", "test.json", "/A", "unknown template 'nothing'" },
        { """{ "name": "A", "layer": "Walls" }""", "test.json", "/A", "layer: unknown layer 'Walls'" },
        { """{ "name": "A", "layer": 40 }""", "test.json", "/A", "layer 40 is outside 0..31" },
        { """{ "name": "A", "postion": [0, 0, 0] }""", "test.json", "/A", "unknown key 'postion'" },
        { """{ "name": "A", "rotation": [0, 0, 0, 1] }""", "test.json", "/A", "rotation: expected Euler degrees [x, y, z] or { \"quat\": [x, y, z, w] }" },
        { """{ "name": "A", "children": [ { "template": "keyed-door", "name": "Door" } ] }""", "test.json", "/A/Door", "unknown template 'keyed-door'" },
        { """{ "template": "loop-a", "name": "Loop" }""", "templates/loop-b.json", "/Loop/B/loop-a", "template cycle: loop-a -> loop-b -> loop-a" },
        { """{ "template": "bad-inside", "name": "Use" }""", "templates/bad-inside.json", "/Use", "FixtureDoor.speed: expected a number" },
        { """{ "template": "bad-inside", "name": "Use", "set": { "Missing:FixtureDoor.speed": 1 } }""", "test.json", "/Use", "'Missing' names no object" },
        { """{ "template": "bad-inside", "name": "Use", "set": { "FixtureKey.id": 1 } }""", "test.json", "/Use", "/Use has no FixtureKey component" },
        { """{ "template": "bad-inside", "name": "Use", "set": { "speed": 1 } }""", "test.json", "/Use", "expected \"Component.field\" or \"Child/Path:Component.field\"" },
        { """{ "name": "A", "children": [ { "name": "D", "along": [[0, 0, 0], [1, 0, 0]] } ] }""", "test.json", "/A", "spacing: give the distance between two copies" },
        { """{ "name": "A", "children": [ { "name": "D", "along": [], "spacing": 1 } ] }""", "test.json", "/A", "along: give at least one point" },
        { """{ "name": "A", "children": [ { "name": "D", "along": [[0, 0, 0]], "spacing": 1, "position": [1, 0, 0] } ] }""", "test.json", "/A", "position: a copy's position comes from along" },
        { """{ "name": "D", "along": [[0, 0, 0]], "spacing": 1 }""", "test.json", "/D", "copies along a line are placed under a parent" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "track": { "template": "nothing" } } ] }""", "test.json", "/A", "FixtureDoor.track: unknown template 'nothing'" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "track": { "template": "bad-inside", "name": "x" } } ] }""", "test.json", "/A", "unknown key 'name' beside a template (expected template, set)" },
        { """{ "name": "A", "position": [0, 1e39, 0] }""", "test.json", "/A", "position: 1e39 is out of range for a float" },
        { """{ "name": "A", "scale": -1e39 }""", "test.json", "/A", "scale: -1e39 is out of range for a float" },
        { """{ "name": "A", "rotation": [1e39, 0, 0] }""", "test.json", "/A", "1e39 is out of range for a float" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "speed": 1e39 } ] }""", "test.json", "/A", "FixtureDoor.speed: 1e39 is out of range for a float" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "closeAfter": -0.5 } ] }""", "test.json", "/A", "FixtureDoor.closeAfter: a wait cannot be negative, got -0.5 s" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "closeAfter": 1e7 } ] }""", "test.json", "/A", "a wait of 10000000 s is longer than an hour" },
        { """{ "name": "A", "components": [ { "type": "FixtureDoor", "OnOpen": [ { "target": "/A", "component": "FixtureListener", "method": "Wait", "arg": -2 } ] }, { "type": "FixtureListener" } ] }""", "test.json", "/A", "a wait cannot be negative, got -2 s" },
        { """{ "name": "A", "components": [ { "type": "SpriteRenderer", "Sprite": "blood-smaer" } ] }""", "test.json", "/A", "SpriteRenderer.Sprite: no sprite named \"blood-smaer\"" },
        { """{ "name": "A", "components": [ { "type": "UIRect" }, { "type": "Image", "Sprite": "" } ] }""", "test.json", "/A", "Image.Sprite: no sprite named \"\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenSnippets))]
    public void A_fault_is_reported_with_its_file_and_object_path(string snippet, string file, string path, string message)
    {
        // Validation returns the diagnostics directly, so no scene has to be loaded for these
        // rows.
        var diagnostics = Validate(Scene(snippet), Templates);
        // Looks for one matching entry and tolerates others, because a snippet using bad-inside
        // also brings that template's own speed fault. The comparison is ordinal, so case counts,
        // and a failure prints the diagnostics that were found.
        Assert.True(diagnostics.Any(d => d.File == file && d.ObjectPath == path && d.Message.Contains(message, StringComparison.Ordinal)),
            Describe(diagnostics));
    }

    [Fact]
    public void Faults_are_reported_and_logged_and_the_rest_of_the_scene_loads()
    {
        // Faulty and sound values are mixed within the same components, so the test can tell a
        // skipped value from a skipped component.
        var (host, scenes) = Load(Scene("""
            { "name": "A", "components": [
                { "type": "Ghost", "x": 1 },
                { "type": "FixtureDoor", "speed": "fast", "count": 4, "door_sides": "middle", "partner": "/B" } ],
              "children": [ { "name": "Child", "components": [ { "type": "FixtureKey", "id": "one", "door": "..:FixtureDoor" } ] } ] },
            { "name": "B" }
            """));
        // The four are Ghost, speed, door_sides and id. The \"x\" inside Ghost adds no fifth,
        // since there is no type to check it against.
        Assert.Equal(4, scenes.LastDiagnostics.Count);
        var door = host.World.Get("/A").GetComponent<FixtureDoor>()!;
        // The two faulty members keep their defaults, 0 and left, while count between them is
        // still set to 4.
        Assert.Equal((0f, 4, FixtureSide.left), (door.speed, door.count, door.door_sides));
        // A reference still resolves on a component that had faults.
        Assert.Same(host.World.Get("/B"), door.partner);
        Assert.Equal(2, host.World.Get("/A").Components.Count);
        var key = host.World.Get("/A/Child").GetComponent<FixtureKey>()!;
        Assert.Equal(0, key.id);
        // \"..\" is the parent, and the colon picks its FixtureDoor; the bad id beside it does not
        // get in the way.
        Assert.Same(door, key.door);
        // The log line joins file, object path, member and message, and is written at error level.
        Assert.True(host.Log.Contains("test.json: /A: components: unknown component 'Ghost'", LogLevel.Error));
        Assert.True(host.Log.Contains("test.json: /A/Child: FixtureKey.id: expected a number", LogLevel.Error));
    }

    [Fact]
    public void An_ambiguous_component_name_is_reported_and_the_full_name_settles_it()
    {
        // Two classes share the short name FixtureTwin in different namespaces. The first entry
        // uses the short name and the second the full one.
        var diagnostics = Validate(Scene("""
            { "name": "A", "components": [ { "type": "FixtureTwin" }, { "type": "Cloister.Engine.Tests.Scenes.Second.FixtureTwin" } ] }
            """));
        // A single diagnostic means that the fully named entry raised none.
        var diagnostic = Assert.Single(diagnostics);
        Assert.Contains("ambiguous component 'FixtureTwin'", diagnostic.Message);
    }

    /// <summary>
    /// Each number is the total of problems expected. Trailing commas are allowed and give 0. An
    /// object in place of the list, a missing scene name and a root that is not an object give 1
    /// each. The misspelt \"object\" also gives 1 in total, not one for the unknown key and another
    /// for the missing list. The last row never closes its inner object, so it cannot be parsed; it
    /// is an ordinary string because it needs line breaks.
    /// </summary>
    [Theory]
    [InlineData("""{ "scene": "X", "objects": [ { "name": "A", } ], }""", 0)]
    [InlineData("""{ "scene": "X", "objects": { } }""", 1)]
    [InlineData("""{ "objects": [] }""", 1)]
    [InlineData("""{ "scene": "X", "object": [] }""", 1)]
    [InlineData("""[ 1, 2 ]""", 1)]
    [InlineData("{ \"scene\": \"X\",\n\"objects\": [ { \"name\": \"A\" ]\n}", 1)]
    public void The_top_of_a_file_is_checked(string json, int problems)
    {
        // Checks the exact count, so a follow-up report caused by the same mistake would fail the
        // test.
        Assert.Equal(problems, Validate(json).Count);
    }
}

/// <summary>
/// Exists to clash with the FixtureTwin in the Second namespace. Renaming either one would make the
/// short name unique and leave the ambiguity test with nothing to find.
/// </summary>
public sealed class FixtureTwin : Behaviour;
