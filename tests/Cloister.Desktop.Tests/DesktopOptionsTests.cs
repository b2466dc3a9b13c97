/*
 * Checks how DesktopOptions.Parse turns command-line arguments into settings or a refusal. Parse
 * returns a pair: options with a null error on success, or null options with a message on failure.
 * The tests cover the defaults, the options, the refused lines and the help text.
 */
namespace Cloister.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Defaults_open_the_start_scene_in_a_1280_by_720_window_with_vsync()
    {
        var (o, error) = DesktopOptions.Parse([]);
        Assert.Null(error);
        Assert.Equal(DesktopOptions.DefaultScene, o!.Scene);
        Assert.Equal((1280, 720, true, false), (o.Width, o.Height, o.VSync, o.Fullscreen));
        // Online has three states: null when neither flag is given, false after --offline and true
        // after --online.
        Assert.Null(o.Online);
        Assert.Null(o.BenchFrames);
    }

    [Fact]
    public void Every_option_reaches_its_setting()
    {
        var (o, error) = DesktopOptions.Parse(["--scene", "GamePlay", "--prefs", "p.json", "--width", "800", "--height", "600",
            "--fullscreen", "--no-vsync", "--screenshot", "s.png", "--frames", "120", "--offline"]);
        Assert.Null(error);
        Assert.Equal(("GamePlay", "p.json", 800, 600, true, false), (o!.Scene, o.PrefsPath, o.Width, o.Height, o.Fullscreen, o.VSync));
        Assert.Equal(("s.png", 120, false), (o.ScreenshotPath, o.Frames, o.Online));
        // These options are parsed on separate lines because --bench and --headless each refuse
        // --screenshot, and --online refuses --offline.
        Assert.Equal(500, DesktopOptions.Parse(["--bench", "500", "--online"]).Options!.BenchFrames);
        Assert.True(DesktopOptions.Parse(["--headless", "--frames", "10"]).Options!.Headless);
        Assert.True(DesktopOptions.Parse(["--help"]).Options!.Help);
        Assert.Equal("7654321", DesktopOptions.Parse(["--ad-game-id", "7654321"]).Options!.AdGameId);
    }

    /// <summary>
    /// The first string is a fragment of the expected message, the rest are the arguments. Numbers
    /// must be whole and above zero: 0, -5 and 1e6 are all refused.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--windowed")]
    [InlineData("needs a scene name", "--scene")]
    [InlineData("needs an identifier", "--ad-game-id")]
    [InlineData("whole number", "--width", "wide")]
    [InlineData("whole number", "--height", "-5")]
    [InlineData("whole number", "--frames", "0")]
    [InlineData("whole number", "--bench", "1e6")]
    [InlineData("exclude each other", "--online", "--offline")]
    [InlineData("cannot take a screenshot", "--headless", "--screenshot", "a.png")]
    [InlineData("separate runs", "--bench", "10", "--screenshot", "a.png")]
    public void Bad_command_lines_are_refused_with_a_reason(string reason, params string[] args)
    {
        var (o, error) = DesktopOptions.Parse(args);
        Assert.Null(o);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // The list is kept by hand, so a new option's help text is checked only once its name is
        // added here.
        foreach (var option in new[] { "--help", "--scene", "--prefs", "--width", "--height", "--fullscreen", "--vsync", "--no-vsync",
                     "--screenshot", "--frames", "--bench", "--offline", "--online", "--headless" })
            Assert.Contains(option, DesktopOptions.HelpText);
    }
}
