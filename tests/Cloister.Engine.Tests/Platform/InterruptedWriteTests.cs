/*
 * Starts a separate writer process on one preferences file, reads the counter values it prints as
 * confirmed writes, kills it, and opens the file here to check it. The rounds share the file, so
 * each writer has to carry on from the counter the last one left.
 */
using System.Diagnostics;
using Cloister.Engine.Core;
using Cloister.Engine.Platform;
using Cloister.PrefsWriter.Tool;

namespace Cloister.Engine.Tests.Platform;

/// <summary>Kills a process that keeps writing preferences and checks that the file always survives.</summary>
public sealed class InterruptedWriteTests : IDisposable
{
    private const int Kills = 5;
    private const int WritesBeforeKill = 20;

    private readonly TemporaryDirectory directory = new();

    public void Dispose() => directory.Dispose();

    [Fact]
    public void AProcessKilledMidWriteLeavesAValueItWrote()
    {
        var path = directory.File("prefs.json");
        var lastConfirmed = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            lastConfirmed = RunWriterAndKillIt(path);

            // A new log each round: an empty one proves that this load found nothing to repair.
            var log = new DebugLog();
            // Closed at the end of each round, so the next writer finds the file free.
            using var store = new FilePreferenceStore(path, log);

            Assert.Empty(log.Entries);
            // The writer may have saved further values between the last line read and the kill, so
            // the stored counter can be higher but not lower.
            Assert.InRange(store.GetInt(WriterKeys.Counter), lastConfirmed, int.MaxValue);
            Assert.Equal(WriterKeys.BallastText, store.GetString(WriterKeys.Ballast));
            Assert.DoesNotContain(directory.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal));
        }
        // Five rounds of 20 writes reach at least 100 if each resumes; a writer that began again
        // at zero would end near 20.
        Assert.True(lastConfirmed >= Kills * WritesBeforeKill, $"the writer never resumed from the stored counter ({lastConfirmed})");
    }

    /// <summary>Starts the writer, lets it confirm a number of writes, kills it, and returns the last write it confirmed.</summary>
    private static int RunWriterAndKillIt(string path)
    {
        using var writer = Process.Start(WriterStartInfo(path))
            ?? throw new InvalidOperationException("the preferences writer did not start");
        try
        {
            var last = 0;
            for (var confirmed = 0; confirmed < WritesBeforeKill; confirmed++)
            {
                // Blocks until a line comes; null means the output has closed, and the error text
                // then explains why.
                var line = writer.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"the writer stopped early: {writer.StandardError.ReadToEnd()}");
                last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
            return last;
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            // Kill only requests the end; waiting ensures the process has let go of the file
            // before it is reopened.
            writer.WaitForExit();
        }
    }

    private static ProcessStartInfo WriterStartInfo(string path)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Cloister.PrefsWriter.Tool.dll"));
        start.ArgumentList.Add(path);
        return start;
    }
}
