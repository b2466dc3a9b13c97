using Cloister.Engine.Scenes;

namespace Cloister.Engine.Tests.Scenes;

public sealed class SceneValidatorTests : IDisposable
{
    private readonly string content = Path.Combine(Path.GetTempPath(), "cloister-content-" + Guid.NewGuid().ToString("N"));

    public SceneValidatorTests() => Directory.CreateDirectory(Path.Combine(content, "scenes"));

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void Every_scene_file_is_checked_and_a_name_used_twice_is_reported()
    {
        File.WriteAllText(Path.Combine(content, "scenes", "a.json"), """{ "scene": "Menu", "objects": [ { "name": "A", "components": [ { "type": "Ghost" } ] } ] }""");
        File.WriteAllText(Path.Combine(content, "scenes", "b.json"), """{ "scene": "Menu", "objects": [] }""");
        var result = SceneValidator.ValidateContent(content);
        Assert.Equal(2, result.Files.Count);
        Assert.Collection(result.Diagnostics,
            d => Assert.Equal(("/A", "components: unknown component 'Ghost'"), (d.ObjectPath, d.Message)),
            d => Assert.Contains("scene name 'Menu' is also used by", d.Message));
    }

    [Fact]
    public void The_game_layer_names_can_be_given_and_a_missing_folder_is_a_problem()
    {
        File.WriteAllText(Path.Combine(content, "scenes", "a.json"), """{ "scene": "Hall", "objects": [ { "name": "Book", "layer": "PickableObject" } ] }""");
        Assert.Single(SceneValidator.ValidateContent(content).Diagnostics);
        Assert.Empty(SceneValidator.ValidateContent(content, name => name == "PickableObject" ? 8 : LayerNames.Default(name)).Diagnostics);
        Assert.Single(SceneValidator.ValidateContent(Path.Combine(content, "missing")).Diagnostics);
    }
}
