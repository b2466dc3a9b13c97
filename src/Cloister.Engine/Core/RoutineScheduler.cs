/*
 * Steps each timed routine as an enumerator whose yielded value decides what it waits for next.
 * Start adds a routine to one shared list and runs it at once to its first yield. World then calls
 * the two resume methods, one in the frame and one after each physics step, and both go through
 * IsDue, Advance and SetWait. Stopping only sets IsDone and ForgetEnded drops the entries later,
 * so a body may start or stop routines while the list is being walked.
 */
using System.Collections;

namespace Cloister.Engine.Core;

/// <summary>Runs the timed routines of a world.</summary>
internal sealed class RoutineScheduler(World world)
{
    /// <summary>
    /// Slack in seconds, so a wait due at 2.5 still ends on a clock that rounding left at
    /// 2.4999995.
    /// </summary>
    private const double TimeEpsilon = 1e-6;
    private readonly List<Routine> running = new();

    public int Count => running.Count;

    public Routine? Start(Behaviour owner, IEnumerator body, string? name)
    {
        if (!owner.Alive() || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Error($"Routine {name ?? body.GetType().Name} could not be started: {owner.GameObject.Path} is inactive.");
            return null;
        }
        var routine = new Routine(owner, body, name);
        running.Add(routine);
        // Runs up to the first yield before Start returns, so the routine handed back may already
        // be done.
        Advance(routine);
        return routine;
    }

    public Routine? Start(Behaviour owner, string methodName, object? argument)
    {
        var method = MethodLookup.For(owner.GetType(), methodName, argument);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            world.Log.Error($"Routine {methodName} was not found on {owner.GetType().Name} at {owner.GameObject.Path}.");
            return null;
        }
        IEnumerator body;
        try
        {
            body = (IEnumerator)MethodLookup.Call(method, owner, argument)!;
        }
        catch (Exception e)
        {
            world.ReportException(owner, methodName, e);
            return null;
        }
        // Passing the method name on is what lets Stop by name find this routine.
        return Start(owner, body, methodName);
    }

    public void Stop(Behaviour owner, string name)
    {
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    public void Stop(Routine? routine)
    {
        // Marks this routine alone; a nested one it awaits is an entry of its own and runs on.
        if (routine is not null) routine.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Ends every routine of the components of <paramref name="obj"/>.</summary>
    public void StopAll(GameObject obj)
    {
        foreach (var r in running)
            if (r.Owner.GameObject == obj) r.IsDone = true;
    }

    /// <summary>Lets go of the routines that have ended since the last resume.</summary>
    public void ForgetEnded() => running.RemoveAll(static r => r.IsDone);

    /// <summary>Resumes routines whose frame, time or condition wait is over.</summary>
    public void ResumeFrameWaits() => ResumeWhere(fixedStep: false);

    /// <summary>Resumes routines that waited for a physics step.</summary>
    public void ResumeFixedStepWaits() => ResumeWhere(fixedStep: true);

    private void ResumeWhere(bool fixedStep)
    {
        // The count is fixed up front, so routines appended during this pass are first looked at
        // in the next one.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || !IsDue(r, fixedStep)) continue;
            Advance(r);
        }
        ForgetEnded();
    }

    private bool IsDue(Routine r, bool fixedStep)
    {
        if (fixedStep) return r.WaitKind == RoutineWait.FixedStep;
        var clock = world.Clock;
        switch (r.WaitKind)
        {
            // A routine that yields in frame 10 stays put in that frame's pass (10 > 10 is false)
            // and resumes in frame 11.
            case RoutineWait.Frame: return clock.FrameCount > r.YieldFrame;
            case RoutineWait.ScaledTime: return clock.Time >= r.ResumeAt - TimeEpsilon;
            case RoutineWait.RealTime: return clock.UnscaledTime >= r.ResumeAt - TimeEpsilon;
            // A nested routine sits behind its awaiter in the list, so its end is noticed on a
            // later pass.
            case RoutineWait.Routine: return r.Awaited!.IsDone;
            case RoutineWait.Condition:
                try
                {
                    return r.Condition!();
                }
                catch (Exception e)
                {
                    world.ReportException(r.Owner, r.Name ?? "routine condition", e);
                    // Ending the routine keeps a throwing condition from being called and reported
                    // again on the next pass.
                    r.IsDone = true;
                    return false;
                }
            default: return false;
        }
    }

    private void Advance(Routine r)
    {
        // An inactive owner ends the routine when it falls due; it does not pause until
        // reactivation.
        if (!r.Owner.Alive() || !r.Owner.GameObject.ActiveInHierarchy)
        {
            r.IsDone = true;
            return;
        }
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            world.ReportException(r.Owner, r.Name ?? "routine", e);
            r.IsDone = true;
            return;
        }
        // The body may have stopped itself during MoveNext, in which case its last yield sets no
        // wait.
        if (!more || r.IsDone)
        {
            r.IsDone = true;
            return;
        }
        SetWait(r, r.Body.Current);
    }

    private void SetWait(Routine r, object? yielded)
    {
        var clock = world.Clock;
        switch (yielded)
        {
            case WaitSeconds s:
                r.WaitKind = RoutineWait.ScaledTime;
                r.ResumeAt = clock.Time + s.Duration;
                break;
            case WaitRealSeconds s:
                r.WaitKind = RoutineWait.RealTime;
                r.ResumeAt = clock.UnscaledTime + s.Duration;
                break;
            case WaitUntil u:
                r.WaitKind = RoutineWait.Condition;
                r.Condition = u.Condition;
                break;
            case WaitFixedStep:
                r.WaitKind = RoutineWait.FixedStep;
                break;
            case Routine other:
                r.WaitKind = RoutineWait.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.WaitKind = RoutineWait.Routine;
                // Start returns null if this step left the owner inactive; an already finished
                // routine then keeps Awaited non-null for IsDue.
                r.Awaited = Start(r.Owner, nested, null) ?? new Routine(r.Owner, nested, null) { IsDone = true };
                break;
            // Null and unrecognised values alike wait one frame.
            default:
                r.WaitKind = RoutineWait.Frame;
                r.YieldFrame = clock.FrameCount;
                break;
        }
    }
}
