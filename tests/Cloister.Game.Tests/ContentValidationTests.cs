using System.Reflection;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Tests;

public class ContentValidationTests
{
    [Fact]
    public void Every_scene_file_in_the_content_folder_loads_without_problems()
    {
        Assembly.Load(new AssemblyName("Cloister.Game"));
        var result = SceneValidator.ValidateContent(Path.Combine(RepositoryRoot(), "content"));
        Assert.True(result.Diagnostics.Count == 0, string.Join("\n", result.Diagnostics));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cloister.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Cloister.slnx above " + AppContext.BaseDirectory);
    }
}
