using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Cloister.Desktop.Running;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Xunit.Abstractions;

namespace Cloister.Desktop.Tests;

/// <summary>
/// The real window on a virtual display of its own, driven with xdotool as a player drives it: a click on the view
/// captures the cursor, the mouse looks, Escape lets the cursor go, and quick clicks (pressed and let go between two
/// frames) pause and resume the level. The game's log says what it saw.
/// </summary>
[Collection(GameWorldCollection.Name)]
public partial class WindowInputTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_click_mouse_look_Escape_and_quick_clicks_on_pause_and_resume_reach_the_game()
    {
        var xvfb = DesktopProcess.FindOnPath("Xvfb");
        var xdotool = DesktopProcess.FindOnPath("xdotool");
        if (xvfb is null || xdotool is null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "Xvfb and xdotool must be installed on CI (see .ci/apt-packages.txt)");
            output.WriteLine("SKIPPED: Xvfb or xdotool is not installed.");
            return;
        }
        var dir = Directory.CreateTempSubdirectory("cloister-input-");
        try
        {
            var prefs = Path.Combine(dir.FullName, "prefs.json");
            File.WriteAllText(prefs, """{ "ints": { "BrightnessChosen": 1, "isAdsoff": 1, "Mode": 0, "Activity": 0 } }""");
            var (pause, resume) = PauseAndResumeButtons(prefs);

            using var display = VirtualDisplay.Start(xvfb, Width, Height);
            using var game = RunningGame.Start(display.Name, ["--scene", "GamePlay", "--prefs", prefs, "--online", "--verbose"]);
            try
            {
                WaitForSteadyPlay(game);
                string window = Xdo(xdotool, display, "search", "--sync", "--onlyvisible", "--name", "^Cloister$").Split('\n')[0];
                Xdo(xdotool, display, "windowfocus", "--sync", window);

                // A click held over a few frames, on the view: the cursor is captured for looking.
                Xdo(xdotool, display, "mousemove", "--window", window, "900", "400");
                Thread.Sleep(200);
                Xdo(xdotool, display, "mousedown", "1");
                Thread.Sleep(150);
                Xdo(xdotool, display, "mouseup", "1");
                game.WaitFor(line => line == "info: cursor captured", Step, "cursor capture after a click on the view");

                for (int i = 0; i < 10; i++)
                {
                    Xdo(xdotool, display, "mousemove_relative", "--", "30", "0");
                    Thread.Sleep(40);
                }
                Xdo(xdotool, display, "key", "Escape");
                var released = game.WaitFor(line => line.StartsWith("info: cursor released", StringComparison.Ordinal), Step, "the cursor let go after Escape");
                var looked = Looked(released);
                Assert.True(looked.X >= 150f && MathF.Abs(looked.Y) <= 30f, released);

                // Quick clicks: the press and the release reach the window together. Letting the cursor go puts the
                // pointer back where the capture began, so the pointer is moved only once that is done, as a hand would.
                Thread.Sleep(500);
                QuickClick(xdotool, display, window, pause);
                game.WaitFor(line => line == "info: look field hidden", Step, "the pause panel after a quick click on Pause");
                QuickClick(xdotool, display, window, resume);
                game.WaitFor(line => line == "info: look field shown", Step, "play again after a quick click on Resume");

                Assert.DoesNotContain(game.Output.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));
            }
            finally
            {
                output.WriteLine(game.Output);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Where the Pause button and the pause panel's Resume button are in the window, from the same scene played
    /// headlessly: the Pause button pressed there opens the panel whose Resume button is measured. Window pixels, y down.
    /// </summary>
    private static (Vector2 Pause, Vector2 Resume) PauseAndResumeButtons(string prefsToCopy)
    {
        var copy = prefsToCopy + ".layout.json";
        File.Copy(prefsToCopy, copy);
        var (session, error) = GameSession.Start(new DesktopOptions { Scene = "GamePlay", PrefsPath = copy, Online = true });
        Assert.Null(error);
        using (session)
        {
            var host = new HeadlessHost(session!.World);
            var input = session.World.GetOrAddSystem<InputState>();
            input.SetScreenSize(Width, Height);
            // The level's opening may hide the controls for a while: press Pause once a second until the panel opens.
            var world = session.World;
            Vector2 pause = default;
            UIRect? resume = null;
            for (int second = 0; second < 60 && resume is null; second++)
            {
                host.RunFor(1);
                if (world.Find("/HUD/Controls/PauseButton")?.GetComponent<UIRect>() is not { } button) continue;
                pause = Centre(button);
                input.MoveMouse(pause);
                input.PressMouseButton(MouseButton.Left);
                host.Step();
                input.ReleaseMouseButton(MouseButton.Left);
                host.Step();
                resume = world.Find("/HUD/pausePanel/ResumeButton")?.GetComponent<UIRect>();
            }
            Assert.True(resume is not null, "the Pause button opened no pause panel in the headless run");
            return (input.FromTopLeft(pause), input.FromTopLeft(Centre(resume!)));
        }
    }

    private static Vector2 Centre(UIRect rect) => rect.Rect.Center;

    /// <summary>Waits for a level in play: the look field shown, and still shown eight seconds later (past any opening cutscene).</summary>
    private static void WaitForSteadyPlay(RunningGame game)
    {
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (true)
        {
            game.WaitFor(line => line == "info: look field shown", until - DateTime.UtcNow, "a level in play");
            try
            {
                game.WaitFor(line => line == "info: look field hidden", TimeSpan.FromSeconds(8), "");
            }
            catch (Xunit.Sdk.XunitException) when (DateTime.UtcNow < until)
            {
                return;
            }
        }
    }

    private static Vector2 Looked(string line)
    {
        var m = LookedPattern().Match(line);
        Assert.True(m.Success, line);
        return new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"after looking (-?\d+), (-?\d+) pixels")]
    private static partial Regex LookedPattern();

    private static void QuickClick(string xdotool, VirtualDisplay display, string window, Vector2 at)
    {
        Xdo(xdotool, display, "mousemove", "--window", window, Px(at.X), Px(at.Y));
        Thread.Sleep(200);
        Xdo(xdotool, display, "click", "1");
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string Xdo(string xdotool, VirtualDisplay display, params string[] arguments)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', arguments)} did not finish");
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: exit {process.ExitCode} {stderr.Result}");
        return stdout.Result.Trim();
    }
}
