using System.Diagnostics;

namespace Cloister.Desktop.Tests;

/// <summary>
/// An X server of the test's own (Xvfb) on a display number that no other server holds, stopped on dispose. Other
/// programs on the machine may start X servers at the same time, so the number is drawn at random and a server that
/// does not come up is tried again on another.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Name { get; }

    public static VirtualDisplay Start(string xvfb, int width, int height)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int number = Random.Shared.Next(100, 2000);
            string socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(socket) || File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (!process.HasExited && !File.Exists(socket) && DateTime.UtcNow < until) Thread.Sleep(50);
            if (!process.HasExited && File.Exists(socket)) return new VirtualDisplay(process, $":{number}");
            Stop(process);
        }
        throw new InvalidOperationException("no virtual X display could be started");
    }

    public void Dispose() => Stop(server);

    private static void Stop(Process process)
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
