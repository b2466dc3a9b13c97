/*
 * Checks which scene DesktopScenes.Load opens and how it refuses. Each test makes its own
 * temporary content folder, loads from it into a fresh world and deletes it afterwards. Load
 * returns null on success and otherwise a message.
 */
using Cloister.Desktop.Scenes;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Desktop.Tests;

public class DesktopScenesTests
{
    /// <summary>
    /// The order of the start list decides, not that of the files. In the last row Cellar exists
    /// but is no start scene, so DesktopTest opens.
    /// </summary>
    [Theory]
    [InlineData(new[] { "DesktopTest", "MainMenu", "Splash" }, "Splash")]
    [InlineData(new[] { "DesktopTest", "MainMenu" }, "MainMenu")]
    [InlineData(new[] { "DesktopTest", "Cellar" }, "DesktopTest")]
    public void The_game_opens_at_the_first_of_its_start_scenes_the_content_has_else_the_test_room(string[] present, string opened)
    {
        var content = Directory.CreateTempSubdirectory("cloister-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "scenes"));
            foreach (var name in present)
                File.WriteAllText(Path.Combine(content.FullName, "scenes", name + ".json"),
                    $$"""{ "scene": "{{name}}", "objects": [ { "name": "{{name}}Root" } ] }""");
            var world = new World(1);
            Assert.Null(DesktopScenes.Load(world, content.FullName, DesktopScenes.StartScene, ["Splash", "MainMenu"]));
            Assert.Equal(opened, world.GetOrAddSystem<SceneManager>().ActiveSceneName);
            // Each scene file holds one object named after its scene, which proves that the
            // objects were loaded too.
            Assert.NotNull(world.Find(opened + "Root"));

            var error = DesktopScenes.Load(new World(1), content.FullName, "Attic");
            Assert.Contains("no scene named 'Attic'", error);
            // The refusal also names a scene that does exist.
            Assert.Contains(present[0], error);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_content_folder_without_a_scene_to_start_at_is_refused()
    {
        var content = Directory.CreateTempSubdirectory("cloister-content-");
        try
        {
            // The folder is empty, without even a scenes subfolder, and Load must answer with a
            // message instead of throwing.
            Assert.Contains("no scene to start at", DesktopScenes.Load(new World(1), content.FullName, DesktopScenes.StartScene));
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }
}
