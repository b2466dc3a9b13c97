/*
 * Turns the command line into one immutable set of options, or into an error message. Parse starts
 * from the property defaults, walks the arguments from left to right and replaces the record with
 * a changed copy for each option it accepts. The first bad argument ends the walk and discards
 * what was gathered. Combinations that exclude each other are mostly checked after the walk, so
 * the order of the options does not matter there. Callers should test Error before using Options,
 * since exactly one of the two is null.
 */
using System.Globalization;

namespace Cloister.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    /// <summary>The scene the game opens when no other is asked for.</summary>
    public const string DefaultScene = Scenes.DesktopScenes.StartScene;

    public bool Help { get; init; }
    public string Scene { get; init; } = DefaultScene;
    public string? PrefsPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to play before the screenshot, or before a headless run ends; null when not given.</summary>
    public int? Frames { get; init; }

    /// <summary>Frames to play for the frame-time benchmark; null when not benchmarking.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>True forces the network online, false offline, null asks the operating system.</summary>
    public bool? Online { get; init; }

    public bool Headless { get; init; }

    /// <summary>Prints the log's information lines too, among them the desktop's own (the cursor captured and let go).</summary>
    public bool Verbose { get; init; }

    /// <summary>The advertising game identifier, overriding the one set in the scenes; null keeps theirs.</summary>
    public string? AdGameId { get; init; }

    /// <summary>
    /// The raw string drops the indentation of its closing quotes from each line, so no text line
    /// may start left of them. The list is separate from the switch in Parse: a new option has to
    /// be added to both.
    /// </summary>
    public const string HelpText = """
        Usage: Cloister.Desktop [options]

          --help                 show this list and exit
          --scene NAME           start at the scene NAME instead of the splash scene
          --prefs PATH           keep progress and settings in the file PATH
          --width N, --height N  window size in pixels (default 1280 x 720)
          --fullscreen           start full screen
          --vsync, --no-vsync    wait for the display's refresh, or not (default: wait)
          --screenshot FILE      write a PNG of the window after --frames frames (default 60), then quit
          --frames N             frames to play before the screenshot, or in a headless run (default 300)
          --bench N              play N frames, print median / 99th percentile / worst frame time and fps, then the
                                 same for bare drawing loops of the same triangles; the gameplay scene is measured
                                 at the heaviest level of each mode; then the main menu likewise; and quit
          --offline, --online    force the network unreachable or reachable instead of asking the system
          --headless             step the scene without a window for --frames frames and print the log's errors
          --verbose              print the log's information lines as well as its warnings and errors
          --ad-game-id ID        advertising game identifier instead of the scenes' (also CLOISTER_AD_GAME_ID)
        """;

    /// <summary>Reads the command line; an unknown option or a bad value gives an error and no options.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Advances the loop's own index, so the value is not read again as an option on the
            // next pass. Gives null when the option is the last argument.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                // Parsing goes on after this, so a bad argument later in the line still gives an
                // error instead of the help.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--vsync": o = o with { VSync = true }; break;
                case "--no-vsync": o = o with { VSync = false }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--offline" or "--online":
                {
                    bool online = arg == "--online";
                    // Online is null until either option is seen, so repeating the same one passes
                    // while "--offline --online" stops here. The vsync pair has no such check: the
                    // last one given wins.
                    if (o.Online is { } set && set != online) return (null, "--offline and --online exclude each other");
                    o = o with { Online = online };
                    break;
                }
                case "--scene":
                    // The length pattern rejects both a missing value (null) and an empty one.
                    if (Value() is not { Length: > 0 } scene) return (null, "--scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--prefs":
                    if (Value() is not { Length: > 0 } prefs) return (null, "--prefs needs a file path");
                    o = o with { PrefsPath = prefs };
                    break;
                case "--ad-game-id":
                    if (Value() is not { Length: > 0 } gameId) return (null, "--ad-game-id needs an identifier");
                    o = o with { AdGameId = gameId };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return (null, "--screenshot needs a file path");
                    o = o with { ScreenshotPath = shot };
                    break;
                case "--width" or "--height" or "--frames" or "--bench":
                {
                    // Window sides start at 64 pixels, frame counts at 1.
                    int min = arg is "--width" or "--height" ? 64 : 1;
                    // NumberStyles.None admits digits only, so "+5", "-5" and "1,000" fail, as do
                    // a missing value and one too large for an int. "--width 63" is refused and
                    // "--width 64" accepted.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > 100_000)
                        return (null, $"{arg} needs a whole number from {min} to 100000");
                    // The last arm can only be --bench, because the case label lets just these
                    // four through; another numeric option needs its own arm here.
                    o = arg switch
                    {
                        "--width" => o with { Width = n },
                        "--height" => o with { Height = n },
                        "--frames" => o with { Frames = n },
                        _ => o with { BenchFrames = n },
                    };
                    break;
                }
                default:
                    return (null, $"unknown option '{arg}'");
            }
        }
        // Checked once all arguments are read, so "--bench 100 --headless" and "--headless --bench
        // 100" are refused alike. --frames stays allowed, as it sets the length of a headless run.
        if (o.Headless && (o.ScreenshotPath is not null || o.BenchFrames is not null))
            return (null, "--headless draws nothing: it cannot take a screenshot or benchmark drawing");
        if (o.ScreenshotPath is not null && o.BenchFrames is not null)
            return (null, "--screenshot and --bench are separate runs");
        return (o, null);
    }
}
