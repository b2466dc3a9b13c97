/*
 * Runs the scene validator over the content folder and fails with the joined text of its
 * diagnostics.
 */
using Cloister.Engine.Scenes;

namespace Cloister.Game.Tests;

public class ContentValidationTests
{
    [Fact]
    public void Every_scene_file_in_the_content_folder_loads_without_problems()
    {
        // Naming the type loads its assembly before validation starts.
        _ = typeof(GameServices).Assembly;
        var content = ContentLocator.Find();
        Assert.NotNull(content);
        var result = SceneValidator.ValidateContent(content, Cloister.Game.GameLayers.Resolve);
        Assert.True(result.Diagnostics.Count == 0, string.Join("\n", result.Diagnostics));
    }
}
