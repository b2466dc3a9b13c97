/*
 * Parses the command line, then hands the options to a headless or windowed run, whose result
 * becomes the exit code.
 */
namespace Cloister.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = DesktopOptions.Parse(args);
        if (parsed.Error is { } error)
        {
            Console.Error.WriteLine($"cloister: {error}\n\n{DesktopOptions.HelpText}");
            return 2;
        }
        var options = parsed.Options!;
        // Checked before the mode is chosen, so help combined with headless only prints the text
        // and returns 0.
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.HelpText);
            return 0;
        }
        return options.Headless ? Running.HeadlessRun.Run(options) : Running.WindowRun.Run(options);
    }
}
