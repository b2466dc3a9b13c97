/*
 * Checks how PreferenceLocation.Resolve picks the preferences file: an explicit path wins, then
 * CLOISTER_PREFS, then XDG_CONFIG_HOME, then the home directory. Environment lookups go through a
 * function argument, so the tests never touch the real environment.
 */
using Cloister.Engine.Platform;

namespace Cloister.Engine.Tests.Platform;

public sealed class PreferenceLocationTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// An empty string counts as unset at each level, and a relative XDG_CONFIG_HOME is passed
    /// over. The first two columns name the file itself; the third is a folder to which
    /// cloister/prefs.json is added.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Cases => new()
    {
        // explicit path, CLOISTER_PREFS, XDG_CONFIG_HOME, expected file
        { null, null, null, "/home/player/.config/cloister/prefs.json" },
        { null, null, "/xdg", "/xdg/cloister/prefs.json" },
        { null, null, "", "/home/player/.config/cloister/prefs.json" },
        { null, null, "relative/xdg", "/home/player/.config/cloister/prefs.json" },
        { null, "/env/prefs.json", "/xdg", "/env/prefs.json" },
        { null, "", "/xdg", "/xdg/cloister/prefs.json" },
        { "/cli/prefs.json", "/env/prefs.json", "/xdg", "/cli/prefs.json" },
        { "", "/env/prefs.json", null, "/env/prefs.json" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesTheFileFromTheCommandLineTheEnvironmentOrTheHomeDirectory(
        string? explicitPath, string? prefsVariable, string? configHome, string expected)
    {
        var environment = new Dictionary<string, string?> { ["CLOISTER_PREFS"] = prefsVariable, ["XDG_CONFIG_HOME"] = configHome };

        var path = PreferenceLocation.Resolve(explicitPath, name => environment.GetValueOrDefault(name), Home);

        // The cases are written with forward slashes, which differ from the platform's separator
        // on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path);
    }

    [Fact]
    public void WithoutAnyHomeTheCallerIsToldWhatToSet()
    {
        var error = Assert.Throws<InvalidOperationException>(() => PreferenceLocation.Resolve(null, _ => null, ""));

        Assert.Contains("CLOISTER_PREFS", error.Message);
    }
}
