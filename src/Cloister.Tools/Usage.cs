/*
 * Holds the one help text of the tools and hands back the exit code it was given, so that a
 * command can reject its arguments with a single "return Usage.Print()".
 */
namespace Cloister.Tools;

internal static class Usage
{
    /// <summary>
    /// Differs from the 1 that validate returns when it finds problems, so a script can tell a
    /// mistyped command from a failed check.
    /// </summary>
    public const int BadArguments = 2;

    public static int Print(int exitCode = BadArguments)
    {
        // Code 0 sends the text to standard output; any other code sends it to standard error,
        // which keeps it out of redirected results.
        var output = exitCode == 0 ? Console.Out : Console.Error;
        // The indentation of the closing quotes is stripped from every line, so no line of text
        // may start to the left of them.
        output.WriteLine("""
            Cloister tools
              validate [content-dir]
                  Reads every scene file (content-dir/scenes/*.json) without running it and prints every problem.
                  Exit code 1 when there is any.
              run --scene NAME --frames N [--content DIR] [--frame-time S] [--activity N] [--record FILE]
                  Loads a scene on the headless host, steps N frames (default frame time 1/60 s), prints the log's
                  errors and a summary. Exit code 1 when the scene file had problems. --activity plays that level;
                  --record writes what the run sounded like (every voice at its volume, bus and pan) to a WAV file.
              textures [dir] [--sheet FILE]
                  Paints every surface and decal texture from noise and writes them as PNG files (default
                  content-dir/textures); --sheet also writes a preview of them all on one picture.
              sounds OUT-DIR
                  Writes every sound of the game, made in code, to OUT-DIR as 16-bit WAV files.
              levels [--json] [--level N]
                  Plays every level (or level N, an activity index 0-19) headless with its bots: the route that wins it,
                  timed in game seconds from control to the win panel, and a route lost to each of its dangers. Prints a
                  line a level, or with --json an array of {index, mode, won, seconds, steps, dangers, lostTo,
                  cutscene, components}. What kept a bot from finishing goes to standard error.
            content-dir defaults to ./content, or the content folder of the repository this runs in.
            """);
        return exitCode;
    }
}
