/*
 * Checks how GameEntry.Load finds a game through the game file in a content folder. The tests
 * write that file into a temporary directory and name this test assembly in it, so the loader
 * finds FixtureGame. Load returns a game and an error: both are null when the folder has no game
 * file, and otherwise one of them is set.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;
using Cloister.Engine.Tests.Platform;

namespace Cloister.Engine.Tests.Hosting;

public class GameEntryTests
{
    /// <summary>The one game of this assembly, for the content folders below to name.</summary>
    public sealed class FixtureGame : IGame
    {
        public PreferenceSchema Preferences { get; } = PreferenceSchema.FromConstants(typeof(FixtureGame));

        /// <summary>
        /// Registering itself lets the test confirm that the loaded instance is the one the world
        /// received.
        /// </summary>
        public void Use(World world) => world.Services.Register(this);
    }

    [Fact]
    public void The_assembly_the_content_names_gives_its_game_and_a_folder_without_a_game_file_gives_none()
    {
        using var content = new TemporaryDirectory();
        Assert.Equal((null, null), GameEntry.Load(content.Path));

        // The comment and the trailing comma are deliberate: the loader has to accept both, though
        // strict JSON allows neither.
        File.WriteAllText(content.File(GameEntry.FileName), "// the tests' own game\n{ \"assembly\": \"Cloister.Engine.Tests\", }");
        var (game, error) = GameEntry.Load(content.Path);
        Assert.Null(error);
        var world = new World(1);
        Assert.IsType<FixtureGame>(game).Use(world);
        Assert.Same(game, world.Services.TryGet<FixtureGame>());
    }

    /// <summary>
    /// The cases go from unreadable to unusable: text cut short, a root that is no object, a value
    /// of the wrong type, an empty name, an assembly that cannot be loaded, and one that loads but
    /// holds no game.
    /// </summary>
    [Theory]
    [InlineData("{ \"assembly\": ", "game.json")]
    [InlineData("[ \"Cloister.Engine.Tests\" ]", "\"assembly\" must name")]
    [InlineData("{ \"assembly\": 7 }", "\"assembly\" must name")]
    [InlineData("{ \"assembly\": \"\" }", "\"assembly\" must name")]
    [InlineData("{ \"assembly\": \"No.Such.Game\" }", "No.Such.Game")]
    [InlineData("{ \"assembly\": \"Cloister.Engine\" }", "Cloister.Engine has 0 public IGame classes")]
    public void A_game_file_that_names_no_loadable_game_is_reported_with_its_path(string json, string expected)
    {
        using var content = new TemporaryDirectory();
        File.WriteAllText(content.File(GameEntry.FileName), json);
        var (game, error) = GameEntry.Load(content.Path);
        Assert.Null(game);
        Assert.NotNull(error);
        Assert.StartsWith(content.File(GameEntry.FileName), error);
        Assert.Contains(expected, error);
    }
}
