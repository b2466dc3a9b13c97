using BenchmarkDotNet.Attributes;
using Cloister.Engine.Platform;
using Cloister.Game.Flow;

namespace Cloister.Bench;

/// <summary>
/// One stored write, as a level start makes several: over a small progress file, over a store that was opened from a
/// 40 MB file of content the game does not know, and a write that changes nothing.
/// </summary>
[MemoryDiagnoser]
public class PreferenceBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cloister-bench-" + Guid.NewGuid().ToString("N"));
    private FilePreferenceStore small = null!;
    private FilePreferenceStore grown = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(Path.Combine(folder, "small"));
        Directory.CreateDirectory(Path.Combine(folder, "grown"));
        small = new FilePreferenceStore(Path.Combine(folder, "small", "prefs.json"), schema: PrefKeys.Schema);
        var grownPath = Path.Combine(folder, "grown", "prefs.json");
        var filler = string.Join(", ", Enumerable.Range(0, 200_000).Select(i => $"\"Extra{i}\": \"{new string('x', 190)}\""));
        File.WriteAllText(grownPath, $"{{\"ints\": {{\"UnlockedLevel01\": 4}}, \"strings\": {{{filler}}}}}");
        grown = new FilePreferenceStore(grownPath, schema: PrefKeys.Schema);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        small.Dispose();
        grown.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void WriteToASmallFile() => small.SetInt(PrefKeys.Activity, ++value % 20);

    [Benchmark]
    public void WriteAfterOpeningA40MegabyteFile() => grown.SetInt(PrefKeys.Activity, ++value % 20);

    [Benchmark]
    public void WriteTheValueAlreadyStored() => small.SetInt(PrefKeys.Trails, 0);
}
