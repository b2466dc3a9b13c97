using System.Diagnostics;

namespace Cloister.Desktop.Tests;

/// <summary>The desktop executable running on a display, with every line it prints kept for the test to wait on.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private int read;

    private RunningGame(Process process) => this.process = process;

    public static RunningGame Start(string display, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(DesktopProcess.ExecutablePath);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        var game = new RunningGame(Process.Start(start)!);
        game.process.OutputDataReceived += (_, e) => game.Add(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Everything printed so far.</summary>
    public string Output
    {
        get
        {
            lock (lines) return string.Join("\n", lines);
        }
    }

    /// <summary>
    /// Waits for the next line, after those already waited for, that <paramref name="match"/> accepts, and returns it;
    /// fails, with all the game printed, when the game ends or <paramref name="timeout"/> passes first.
    /// </summary>
    public string WaitFor(Func<string, bool> match, TimeSpan timeout, string what)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            lock (lines)
            {
                for (; read < lines.Count; read++)
                    if (match(lines[read])) return lines[read++];
            }
            if (process.HasExited) throw new Xunit.Sdk.XunitException($"The game ended (exit code {process.ExitCode}) before {what}:\n{Output}");
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"No {what} within {timeout.TotalSeconds:0} s:\n{Output}");
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
    }
}
