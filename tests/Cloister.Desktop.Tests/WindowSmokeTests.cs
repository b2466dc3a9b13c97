using Raylib_cs;
using Xunit.Abstractions;

namespace Cloister.Desktop.Tests;

/// <summary>Starts the real executable under a virtual X display, plays 120 frames and checks the screenshot shows a scene.</summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    private const int Frames = 120;

    /// <summary>The test rooms must show a lit, busy picture; the game's scenes must draw more than a few flat colours; none may log an error.</summary>
    [Theory]
    [InlineData("DesktopTest", 100)]
    [InlineData("DesktopWalk", 100)]
    [InlineData("Splash", 12)]
    [InlineData("MainMenu", 12)]
    [InlineData("GamePlay", 12)]
    public void The_window_plays_a_scene_and_its_screenshot_is_not_blank(string scene, int minimumColours)
    {
        var xvfbRun = DesktopProcess.FindOnPath("xvfb-run");
        if (xvfbRun is null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xvfb-run must be installed on CI (see .ci/apt-packages.txt)");
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no virtual display can be had for the window smoke test.");
            return;
        }
        Assert.True(SceneFileExists(scene), $"content/scenes beside the game has no scene '{scene}'");
        var dir = Directory.CreateTempSubdirectory("cloister-smoke-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var prefs = Path.Combine(dir.FullName, "prefs.json");
            // Past the first start's brightness screen, which covers the menu.
            new Engine.Platform.FilePreferenceStore(prefs).SetInt("BrightnessChosen", 1);
            var (exit, log) = RunUnderXvfb(xvfbRun,
            [
                DesktopProcess.ExecutablePath, "--scene", scene, "--frames", Frames.ToString(), "--screenshot", shot,
                "--prefs", prefs, "--offline",
            ]);
            output.WriteLine(log);
            Assert.True(exit == 0, $"exit code {exit}:\n{log}");
            Assert.True(File.Exists(shot), "no screenshot written");
            Assert.Contains($"after {Frames} frames", log);
            Assert.DoesNotContain(log.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));

            var (width, height, distinct) = Sample(shot);
            output.WriteLine($"{scene}: {distinct} distinct colours in the sampled grid");
            Assert.Equal((1280, 720), (width, height));
            Assert.True(distinct >= minimumColours, $"only {distinct} distinct colours: the picture looks blank");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs the game on a virtual display. Other programs on the machine may start X servers at the same time, so the
    /// search for a free display starts at a random number, and a run whose display could not be had (the server did
    /// not start, or went away before the window opened) is tried again.
    /// </summary>
    private static (int ExitCode, string Output) RunUnderXvfb(string xvfbRun, string[] game)
    {
        (int, string) result = default;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            string display = Random.Shared.Next(100, 2000).ToString();
            result = DesktopProcess.Run(xvfbRun, ["-a", "-n", display, "-s", "-screen 0 1280x720x24", "dotnet", .. game],
                TimeSpan.FromMinutes(2));
            if (!DisplayFailed(result.Item2)) return result;
        }
        return result;
    }

    private static bool DisplayFailed(string log) =>
        log.Contains("Xvfb failed to start", StringComparison.Ordinal) ||
        log.Contains("Failed to initialize GLFW", StringComparison.Ordinal) ||
        log.Contains("no display to open a window on", StringComparison.Ordinal);

    private static bool SceneFileExists(string scene)
    {
        var scenes = Path.Combine(Path.GetDirectoryName(DesktopProcess.ExecutablePath)!, "content", "scenes");
        return Directory.Exists(scenes) && Directory.EnumerateFiles(scenes, "*.json", SearchOption.AllDirectories)
            .Any(f => File.ReadAllText(f).Contains($"\"scene\": \"{scene}\"", StringComparison.Ordinal));
    }

    /// <summary>Size of the PNG and the number of distinct colours on a 32 × 18 grid of samples.</summary>
    private static (int Width, int Height, int Distinct) Sample(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<(byte, byte, byte)>();
            for (int gy = 0; gy < 18; gy++)
            for (int gx = 0; gx < 32; gx++)
            {
                var c = Raylib.GetImageColor(image, gx * image.Width / 32 + 3, gy * image.Height / 18 + 3);
                colours.Add((c.R, c.G, c.B));
            }
            return (image.Width, image.Height, colours.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
