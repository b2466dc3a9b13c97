/*
 * Checks that a scene manager notices edits to its files between loads. The constructor writes a
 * small content folder and gives it to the manager, the test loads, edits and loads again, and
 * Dispose removes the folder. The scene, level and template files each supply one segment of the
 * path /Hall/Room/Chair, so a stale copy of any of them shows in the result.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Scenes;

namespace Cloister.Engine.Tests.Scenes;

/// <summary>Files read and parsed once, and scenes copied from their record, are read again when a file changes between two loads.</summary>
public sealed class SceneFileChangeTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs at the same time out of each other's folders.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "cloister-changes-" + Guid.NewGuid().ToString("N"));
    private readonly World world;
    private readonly SceneManager scenes;

    public SceneFileChangeTests()
    {
        foreach (var folder in new[] { "scenes", "levels", "templates", "sprites" }) Directory.CreateDirectory(Path.Combine(content, folder));
        // The object takes its child from \"room\" in the levels folder, and that room in turn
        // pulls in the chair template.
        Write("scenes/hall.json", """{ "scene": "Hall", "parts": "levels", "objects": [ { "name": "Hall", "parts": "room" } ] }""");
        Write("levels/0-first.json", """{ "index": 0, "room": { "name": "Room", "children": [ { "template": "chair" } ] } }""");
        Write("templates/chair.json", """{ "name": "Chair" }""");
        world = new HeadlessHost(new World(randomSeed: 1), 0.02f).World;
        scenes = world.GetOrAddSystem<SceneManager>();
        scenes.AddContent(content);
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void An_edited_scene_level_or_template_file_is_what_the_next_load_builds_and_a_broken_one_is_reported_on_every_load()
    {
        // The third load of unchanged files is a copy of the second's record.
        for (int load = 0; load < 3; load++)
        {
            Assert.True(scenes.LoadNow("Hall"));
            Assert.NotNull(world.Find("/Hall/Room/Chair"));
        }

        // All three files change before one load, and each renames its own segment.
        Write("scenes/hall.json", """{ "scene": "Hall", "parts": "levels", "objects": [ { "name": "House", "parts": "room" } ] }""");
        Write("levels/0-first.json", """{ "index": 0, "room": { "name": "Kitchen", "children": [ { "template": "chair" } ] } }""");
        Write("templates/chair.json", """{ "name": "Stool" }""");
        Assert.True(scenes.LoadNow("Hall"));
        Assert.Null(world.Find("/Hall"));
        Assert.NotNull(world.Find("/House/Kitchen/Stool"));

        // The closing brace is missing. The load still succeeds, and the second pass shows that
        // the fault is reported again rather than lost once the file has been read.
        Write("templates/chair.json", """{ "name": "Stool" """);
        for (int load = 0; load < 2; load++)
        {
            Assert.True(scenes.LoadNow("Hall"));
            Assert.Contains(scenes.LastDiagnostics, d => d.File.EndsWith("chair.json") && d.Message.Contains("malformed JSON"));
        }
    }

    /// <summary>Writes a file and moves its time on, so that a change within the clock's resolution still shows.</summary>
    private void Write(string file, string json)
    {
        var path = Path.Combine(content, file);
        // A new file starts from the minimum time, so its first write needs no correction.
        var before = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        File.WriteAllText(path, json);
        // Takes the file one second past its former time if the clock has not moved beyond it.
        // After such a step the file is ahead of the clock: stamped 1.0 s while the clock shows
        // 0.1 s, the next write is moved to 2.0 s.
        if (File.GetLastWriteTimeUtc(path) <= before) File.SetLastWriteTimeUtc(path, before.AddSeconds(1));
    }
}
