namespace Cloister.Engine.Core;

/// <summary>
/// What a timed routine yields to wait. Yield null (or <see cref="Frame"/>) to wait one frame,
/// another routine or enumerator to wait for it to finish.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits one frame.</summary>
    public static readonly Wait? Frame = null;

    /// <summary>Waits the given seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    /// <summary>Waits until the condition holds; it is checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

    /// <summary>Waits until after the next physics step and its reactions.</summary>
    public static readonly Wait FixedStep = new WaitFixedStep();
}

/// <summary>Waits seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Waits seconds of real time.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits for the next physics step.</summary>
public sealed class WaitFixedStep : Wait;
