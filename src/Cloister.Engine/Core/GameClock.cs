namespace Cloister.Engine.Core;

/// <summary>The game clock: scaled and unscaled time, frame time, the fixed physics step and the frame count.</summary>
public sealed class GameClock
{
    private float timeScale = 1f;
    private float deltaTime;

    /// <summary>Multiplier of game time; 1 normally. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since the last frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real seconds since the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame time that is counted; longer frames are cut to it so that physics catches up gradually.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time of the physics step being run or last run.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Number of frames completed.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float frameTime)
    {
        float real = float.IsFinite(frameTime) ? Math.Max(0f, frameTime) : 0f;
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        deltaTime = Math.Min(real, MaximumDeltaTime) * timeScale;
        Time += deltaTime;
        FixedAccumulator += deltaTime;
    }
}
