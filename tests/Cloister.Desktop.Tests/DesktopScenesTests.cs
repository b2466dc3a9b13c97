using Cloister.Desktop.Scenes;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Engine.Scenes;

namespace Cloister.Desktop.Tests;

public class DesktopScenesTests
{
    [Fact]
    public void Without_a_splash_or_menu_scene_the_game_opens_the_test_room_and_unknown_names_are_refused()
    {
        var content = Directory.CreateTempSubdirectory("cloister-content-");
        try
        {
            var world = new World(1);
            Assert.Null(DesktopScenes.Load(world, content.FullName, DesktopScenes.StartScene));
            Assert.Equal(TestRoom.Name, world.GetOrAddSystem<SceneManager>().ActiveSceneName);
            Assert.NotNull(Camera.Main(world));

            var error = DesktopScenes.Load(new World(1), content.FullName, "Cellar");
            Assert.Contains("no scene named 'Cellar'", error);
            Assert.Contains(WalkRoom.Name, error);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_splash_scene_in_the_content_is_where_the_game_opens()
    {
        var content = Directory.CreateTempSubdirectory("cloister-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "scenes"));
            foreach (var name in new[] { "MainMenu", "Splash" })
                File.WriteAllText(Path.Combine(content.FullName, "scenes", name + ".json"),
                    $$"""{ "scene": "{{name}}", "objects": [ { "name": "{{name}}Root" } ] }""");
            var world = new World(1);
            Assert.Null(DesktopScenes.Load(world, content.FullName, DesktopScenes.StartScene));
            Assert.Equal("Splash", world.GetOrAddSystem<SceneManager>().ActiveSceneName);
            Assert.NotNull(world.Find("SplashRoot"));
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }
}
