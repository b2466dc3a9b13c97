using System.Collections;

namespace Cloister.Engine.Core;

/// <summary>A running timed routine; it belongs to the behaviour that began it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Behaviour Owner { get; }

    /// <summary>The method name it was begun by, when begun by name.</summary>
    public string? Name { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; }

    internal RoutineWait WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal int YieldFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal bool FixedStepSeen { get; set; }
}

internal enum RoutineWait { Frame, ScaledTime, RealTime, Condition, Routine, FixedStep }
