/*
 * Checks that OsNetworkReachability asks the system once when created and then only when its timer
 * fires, and that reads return the stored answer. ManualTime keeps the timer's callback and fires
 * it on demand, so no test waits for real time.
 */
using Cloister.Desktop.Platform;

namespace Cloister.Desktop.Tests;

public class OsNetworkReachabilityTests
{
    /// <summary>A clock whose single timer fires only when the test says so.</summary>
    private sealed class ManualTime : TimeProvider
    {
        public TimerCallback? Callback;
        public TimeSpan Period;

        /// <summary>
        /// Keeps the callback and period for the test and drops state and due time; the returned
        /// timer does nothing by itself.
        /// </summary>
        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            Callback = callback;
            Period = period;
            return new NoTimer();
        }

        /// <summary>
        /// Runs the callback on the calling thread, so its effect can be checked on the next line.
        /// </summary>
        public void Fire() => Callback!(null);

        private sealed class NoTimer : ITimer
        {
            public bool Change(TimeSpan dueTime, TimeSpan period) => true;
            public void Dispose() { }
            public ValueTask DisposeAsync() => ValueTask.CompletedTask;
        }
    }

    [Fact]
    public void Reading_returns_the_last_answer_and_the_system_is_asked_only_on_the_timer()
    {
        var time = new ManualTime();
        bool systemSays = true;
        int asked = 0;
        using var reachability = new OsNetworkReachability(() => { asked++; return systemSays; }, TimeSpan.FromMilliseconds(10), time);

        // The 10 ms asked for is raised to a period of one second.
        Assert.Equal(TimeSpan.FromSeconds(1), time.Period);
        Assert.Equal(1, asked);
        systemSays = false;
        // The system already says false, yet the reads keep the earlier true and ask nothing.
        for (int i = 0; i < 100; i++) Assert.True(reachability.Reachable);
        Assert.Equal(1, asked);

        time.Fire();
        Assert.False(reachability.Reachable);
        // One poll at creation and one from the timer.
        Assert.Equal(2, reachability.PollCount);
    }

    [Fact]
    public void A_failing_system_query_counts_as_offline()
    {
        var time = new ManualTime();
        bool fail = false;
        // The first query, made at creation, must succeed, so fail is switched on only afterwards.
        using var reachability = new OsNetworkReachability(() => fail ? throw new InvalidOperationException("no") : true, null, time);
        Assert.True(reachability.Reachable);
        fail = true;
        time.Fire();
        Assert.False(reachability.Reachable);
    }

    /// <summary>
    /// The answer depends on the machine, so only the absence of an exception is tested.
    /// </summary>
    [Fact]
    public void The_real_system_query_answers_without_throwing() => _ = OsNetworkReachability.AskSystem();
}
