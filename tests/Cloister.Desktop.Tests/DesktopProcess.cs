/*
 * Helps tests that run the desktop program as a separate process: it works out where the built
 * program lies, looks up tools on the PATH and runs a command to its end or to a timeout,
 * returning exit code and output.
 */
using System.Diagnostics;

namespace Cloister.Desktop.Tests;

/// <summary>Starts the built desktop executable (the one next to its own project, of this test's configuration).</summary>
internal static class DesktopProcess
{
    public static string ExecutablePath
    {
        get
        {
            // The test's output folder ends in configuration and then framework, for example Debug
            // and the framework's name, so the last two folder names select the matching build of
            // the desktop project.
            var testDir = new DirectoryInfo(AppContext.BaseDirectory);
            string framework = testDir.Name;
            string configuration = testDir.Parent!.Name;
            var root = testDir;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Cloister.slnx"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException("Repository root (Cloister.slnx) not found above " + AppContext.BaseDirectory);
            // The path is that of a .dll, so it has to be started through the dotnet host.
            return Path.Combine(root.FullName, "src", "Cloister.Desktop", "bin", configuration, framework, "Cloister.Desktop.dll");
        }
    }

    /// <summary>Finds a program on the PATH, or null.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>Runs <paramref name="fileName"/> with arguments; kills it after <paramref name="timeout"/>.</summary>
    public static (int ExitCode, string Output) Run(string fileName, IEnumerable<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(fileName) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; otherwise a child that fills a pipe would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Killing the children too closes the pipes they inherited, so the two reads can
            // finish.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"timed out after {timeout}\n{stdout.Result}{stderr.Result}");
        }
        process.WaitForExit();
        // All of stdout comes before all of stderr, not in the order written.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
