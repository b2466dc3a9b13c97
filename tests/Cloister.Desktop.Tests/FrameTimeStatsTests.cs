/*
 * Checks the summary of measured frame times and the limits on the time step given to the world.
 */
using Cloister.Desktop.Running;

namespace Cloister.Desktop.Tests;

public class FrameTimeStatsTests
{
    [Fact]
    public void Percentiles_by_nearest_rank()
    {
        // The times run from 100 down to 1, so Of cannot rely on sorted input. Nearest rank gives
        // a median of 50, not 50.5.
        var times = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();
        var stats = FrameTimeStats.Of(times);
        Assert.Equal((50.0, 99.0, 100.0, 100), (stats.Median, stats.P99, stats.Worst, stats.Frames));

        var one = FrameTimeStats.Of([7.5]);
        Assert.Equal((7.5, 7.5, 7.5), (one.Median, one.P99, one.Worst));
        Assert.Equal(default, FrameTimeStats.Of([]));
    }

    /// <summary>
    /// A zero frame time is raised to 1e-4, and 2.5 seconds is cut to MaxStep.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1e-4)]
    [InlineData(1.0 / 60, 1.0 / 60)]
    [InlineData(2.5, FrameClock.MaxStep)]
    public void The_world_steps_by_the_real_frame_time_within_bounds(double real, double expected) =>
        Assert.Equal((float)expected, FrameClock.StepFor(real), 6);
}
