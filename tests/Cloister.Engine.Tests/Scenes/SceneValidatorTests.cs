/*
 * Runs SceneValidator.ValidateContent on real files: the tests write small scene JSON and sprite
 * files under a temporary content folder and compare the diagnostics that come back. The
 * constructor creates the scenes and sprites subfolders before a test body runs, and Dispose
 * removes the whole tree afterwards. Problems are returned as data, even for a content folder that
 * does not exist, so no test expects an exception.
 */
using Cloister.Engine.Scenes;

namespace Cloister.Engine.Tests.Scenes;

public sealed class SceneValidatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each one its own folder and no
    /// test sees another's files.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "cloister-content-" + Guid.NewGuid().ToString("N"));

    public SceneValidatorTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        Directory.CreateDirectory(Path.Combine(content, "sprites"));
    }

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
        // The default names do not know PickableObject, hence the one problem above; mapping it to
        // 8 and passing other names on to the defaults clears it.
        Assert.Empty(SceneValidator.ValidateContent(content, name => name == "PickableObject" ? 8 : LayerNames.Default(name)).Diagnostics);
        Assert.Single(SceneValidator.ValidateContent(Path.Combine(content, "missing")).Diagnostics);
    }

    [Fact]
    public void An_empty_scenes_folder_and_a_missing_sprites_folder_are_reported_with_the_folder_and_checked_sprites_come_from_it()
    {
        // Lies inside content, so Dispose deletes it too.
        var bare = Path.Combine(content, "bare");
        Directory.CreateDirectory(Path.Combine(bare, "scenes"));
        Assert.Equal(
            [(Path.Combine(bare, "scenes"), "no scene files (*.json) in the scenes folder"),
             (Path.Combine(bare, "sprites"), "no sprites folder: only the sprites the engine draws can be named")],
            SceneValidator.ValidateContent(bare).Diagnostics.Select(d => (d.File, d.Message)));

        // A zero-byte file is enough because the sprite is matched by file name without its
        // extension: "stain" is found, "stains" on B is not.
        File.WriteAllBytes(Path.Combine(content, "sprites", "stain.png"), []);
        File.WriteAllText(Path.Combine(content, "scenes", "a.json"), """
            { "scene": "Hall", "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "Sprite": "stain" } ] },
                                            { "name": "B", "components": [ { "type": "SpriteRenderer", "Sprite": "stains" } ] } ] }
            """);
        var problem = Assert.Single(SceneValidator.ValidateContent(content).Diagnostics);
        Assert.Equal("/B", problem.ObjectPath);
    }
}
