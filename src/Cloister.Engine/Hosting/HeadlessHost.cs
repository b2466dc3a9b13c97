using Cloister.Engine.Core;

namespace Cloister.Engine.Hosting;

/// <summary>
/// Runs a world without a window: steps frames with a fixed frame time. Tests, bots and the desktop app all
/// drive the game through it, so a frame in a test is the same frame as in the window.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World? world = null, float frameTime = 1f / 60f)
    {
        World = world ?? new World(randomSeed: 1);
        FrameTime = frameTime;
    }

    public World World { get; }

    /// <summary>Real seconds that one <see cref="Step"/> advances.</summary>
    public float FrameTime { get; set; }

    public DebugLog Log => World.Log;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled game time have passed.</summary>
    public int RunFor(double seconds, int maxFrames = 1_000_000)
    {
        double end = World.Clock.Time + seconds - 1e-9;
        int frames = 0;
        while (World.Clock.Time < end && frames < maxFrames)
        {
            World.Step(FrameTime);
            frames++;
        }
        return frames;
    }

    /// <summary>Runs frames until the condition holds; returns the frames run, or throws after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return frames;
            World.Step(FrameTime);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }
}
