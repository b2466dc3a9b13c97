namespace Cloister.Desktop.Running;

/// <summary>Median, 99th percentile and worst of a run of frame times, in milliseconds.</summary>
public readonly record struct FrameTimeStats(double Median, double P99, double Worst, int Frames)
{
    /// <summary>Percentiles by the nearest-rank rule; an empty run gives zeros.</summary>
    public static FrameTimeStats Of(ReadOnlySpan<double> milliseconds)
    {
        if (milliseconds.IsEmpty) return default;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        return new FrameTimeStats(Rank(sorted, 0.5), Rank(sorted, 0.99), sorted[^1], sorted.Length);
    }

    private static double Rank(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    public override string ToString() =>
        FormattableString.Invariant($"median {Median:0.000} ms, 99th {P99:0.000} ms, worst {Worst:0.000} ms over {Frames} frames");
}
