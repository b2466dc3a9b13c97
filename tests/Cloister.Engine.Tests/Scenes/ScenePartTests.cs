/*
 * Checks scenes that are assembled from a folder of part files, each holding an index and named
 * pieces that the scene places. Load registers the files under the folder name "levels" and loads
 * the scene; the tests then compare child order, list order and references with what the indexes
 * demand. Broken files are added beside the two sound ones, to show that a fault is reported
 * against its own file and leaves the other levels intact.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Scenes;
using static Cloister.Engine.Tests.Scenes.SceneKit;

namespace Cloister.Engine.Tests.Scenes;

public class ScenePartTests
{
    // Two levels, written out of file-name order: each places an object under /Rooms, a group under /Groups and
    // steps into the track's list, whose own indexes interleave across the files.
    private const string Scene = """
        { "scene": "Parts", "parts": "levels", "objects": [
          { "name": "Groups", "parts": "group" },
          { "name": "Rooms", "children": [ { "name": "Hall" } ], "parts": "room" },
          { "name": "Director", "components": [ { "type": "FixtureDoor",
              "keys": { "children": "/Rooms" }, "track": { "steps": { "parts": "steps" } } } ] } ] }
        """;

    /// <summary>
    /// File names and list order both put index 1 first, so only the index can give the right
    /// order. Steps 1 from one file and 2 and 0 from the other must merge into 0, 1, 2; each time
    /// equals its index, which makes a wrong order visible. Room0 points out to the scene's
    /// Director, and step 1 points to a room placed by a part.
    /// </summary>
    private static readonly (string File, string Json)[] Levels =
    {
        ("levels/a-second.json", """
            // The second room.
            { "index": 1,
              "group": { "name": "Group1" },
              "room": { "name": "Room1", "components": [ { "type": "FixtureKey", "id": 1 } ] },
              "steps": [ { "index": 1, "time": 1, "target": "/Rooms/Room1" } ] }
            """),
        ("levels/b-first.json", """
            { "index": 0,
              "group": { "name": "Group0" },
              "room": { "name": "Room0", "components": [ { "type": "FixtureKey", "id": 0, "door": "/Director:FixtureDoor" } ] },
              "steps": [ { "index": 2, "time": 2 }, { "index": 0, "time": 0 } ] }
            """),
    };

    /// <summary>
    /// The folder name given to Parts.Add must match the scene's "parts" value, and the files must
    /// be added before the load. LoadNow is expected to return true even for faulty levels, since
    /// faults in parts are reported as diagnostics and do not stop the scene.
    /// </summary>
    private static (World World, SceneManager Scenes) Load(string scene, IEnumerable<(string File, string Json)> levels)
    {
        var host = new HeadlessHost(new World(randomSeed: 1), 0.02f);
        var scenes = host.World.GetOrAddSystem<SceneManager>();
        foreach (var (file, json) in levels) scenes.Options.Parts.Add("levels", json, file);
        Assert.True(scenes.LoadNow(scenes.AddSceneText(scene, SceneKit.File)));
        return (host.World, scenes);
    }

    [Fact]
    public void Part_files_place_their_objects_and_data_in_index_order_and_their_paths_work_both_ways()
    {
        var (world, scenes) = Load(Scene, Levels);
        // Comparing the whole joined text also proves that there is no second diagnostic.
        Assert.Equal("/Director: FixtureDoor.keys[0]: /Rooms/Hall has no FixtureKey component", Describe(scenes.LastDiagnostics).Replace("test.json: ", ""));
        Assert.Equal(new[] { "Group0", "Group1" }, Names(world.Get("/Groups")));
        // Children written in the scene come first, then the placed ones by index.
        Assert.Equal(new[] { "Hall", "Room0", "Room1" }, Names(world.Get("/Rooms")));
        var door = world.Get("/Director").GetComponent<FixtureDoor>()!;
        Assert.Same(door, world.Get("/Rooms/Room0").GetComponent<FixtureKey>()!.door);
        // The hall has no key: its place in the list stays empty and the others keep theirs.
        Assert.Equal(new[] { -1, 0, 1 }, door.keys.Select(k => k?.id ?? -1));
        Assert.Equal(new[] { 0f, 1f, 2f }, door.track.steps.Select(s => s.time));
        Assert.Same(world.Get("/Rooms/Room1"), door.track.steps[1].target);
    }

    /// <summary>
    /// The sound files use indexes 0 and 1, so the only index a third file can take is 2: 0
    /// collides, and 3 leaves a gap. Steps 0, 1 and 2 are taken as well, so another step 1 collides
    /// although the file's own index is fine. The remaining cases lack an index, use a part name
    /// the scene does not place, are not an object, or hold a path that leads nowhere.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        // file that is reported, what the message says
        { """{ "index": 0, "group": { "name": "G" } }""", "levels/z.json", "index 0 is also given by levels/b-first.json" },
        { """{ "index": 3, "group": { "name": "G" } }""", "levels/z.json", "index 2 is missing in levels: nothing between levels/a-second.json and this file (index 3)" },
        { """{ "index": 2, "steps": [ { "index": 1 } ] }""", "levels/z.json", "steps index 1 is also given by levels/a-second.json" },
        { """{ "index": 2, "steps": [ { "time": 5 } ] }""", "levels/z.json", "steps: every item needs an \"index\"" },
        { """{ "index": 2, "rooms": { "name": "Typo" } }""", "levels/z.json", "part 'rooms' is placed nowhere in the scene (it places group, room, steps)" },
        { """{ "group": { "name": "G" } }""", "levels/z.json", "the file needs an \"index\"" },
        { """[ 1 ]""", "levels/z.json", "a part file is an object" },
        { """{ "index": 2, "room": { "name": "R", "components": [ { "type": "FixtureKey", "door": "../Nobody" } ] } }""", "levels/z.json", "/Rooms/R: FixtureKey.door: '../Nobody' names no object" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_faulty_level_file_is_reported_with_its_file_and_the_other_levels_still_load(string json, string file, string message)
    {
        var (world, scenes) = Load(Scene, Levels.Append(("levels/z.json", json)));
        // Matches by message, because the scene's own complaint about the hall without a key can
        // stand in the list too.
        var diagnostic = Assert.Single(scenes.LastDiagnostics, d => d.ToString().Contains(message, StringComparison.Ordinal));
        Assert.Equal(file, diagnostic.File);
        // Both sound rooms must still be there with their own ids, whatever the third file did.
        Assert.Equal(new[] { 0, 1 }, new[] { "/Rooms/Room0", "/Rooms/Room1" }.Select(path => world.Get(path).GetComponent<FixtureKey>()!.id));
    }

    [Fact]
    public void A_scene_that_places_parts_without_naming_a_folder_or_names_a_missing_one_is_reported()
    {
        // Validation is enough here, as both faults lie in the scene text and its missing folder
        // and need no loaded world.
        var withoutFolder = Validate("""{ "scene": "P", "objects": [ { "name": "Rooms", "parts": "room" } ] }""");
        Assert.Contains("part 'room': the scene names no part folder", Describe(withoutFolder));
        var missing = Validate("""{ "scene": "P", "parts": "nowhere", "objects": [] }""");
        Assert.Contains("parts: no folder 'nowhere' in the content", Describe(missing));
    }

    /// <summary>
    /// Reads children by position, so comparing the result checks their order as well as their
    /// names.
    /// </summary>
    private static string[] Names(GameObject parent) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name).ToArray();
}
