using System.Diagnostics;

namespace Cloister.Desktop.Running;

/// <summary>Real time between frames, measured with the high-resolution timer; the game never steps more than 0.1 s at once.</summary>
public sealed class FrameClock
{
    public const float MaxStep = 0.1f;
    private long last = Stopwatch.GetTimestamp();

    /// <summary>Seconds since the previous call (the first call measures from construction).</summary>
    public double Lap()
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - last) / (double)Stopwatch.Frequency;
        last = now;
        return seconds;
    }

    /// <summary>The frame time the world is stepped with: the real one, clamped to (0, <see cref="MaxStep"/>].</summary>
    public static float StepFor(double realSeconds) => (float)Math.Clamp(realSeconds, 1e-4, MaxStep);
}
