/*
 * Runs parameterless methods of behaviours, found by name, once their due moment on the world's
 * scaled clock is reached. Schedule resolves the method up front and appends an entry; RunDue
 * later removes and invokes what is due. Entries keep the order in which they were scheduled, so
 * calls due in one pass run in that order, not by due time.
 */
using System.Reflection;

namespace Cloister.Engine.Core;

/// <summary>Delayed calls by name: a method of a component run once after some seconds of game time.</summary>
internal sealed class DelayedCallScheduler(World world)
{
    private readonly List<DelayedCall> pending = new();

    public void Schedule(Behaviour owner, string methodName, float seconds)
    {
        var method = MethodLookup.NoArgument(owner.GetType(), methodName);
        if (method is null)
        {
            world.Log.Error($"Delayed call {methodName} was not found on {owner.GetType().Name} at {owner.GameObject.Path}.");
            return;
        }
        // Negative delays count as zero; at time 10, a delay of 2.5 is due at 12.5.
        pending.Add(new DelayedCall(owner, methodName, method, world.Clock.Time + Math.Max(0f, seconds)));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        // Called for every behaviour a scene load destroys: no closure, and nothing to do when nothing waits.
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Owner == owner && (methodName is null || pending[i].Name == methodName)) pending.RemoveAt(i);
    }

    public bool IsPending(Behaviour owner, string methodName) =>
        pending.Exists(c => c.Owner == owner && c.Name == methodName);

    public void RunDue()
    {
        if (pending.Count == 0) return;
        // The margin lets an entry whose due time lies a rounding error above the clock run in
        // this pass.
        double now = world.Clock.Time + 1e-6;
        for (int i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (call.Due > now) continue;
            // Removed before the call, so IsPending is already false inside it; i-- revisits the
            // index the next entry moved into.
            pending.RemoveAt(i--);
            if (!call.Owner.Alive()) continue;
            try
            {
                MethodLookup.Call(call.Method, call.Owner, null);
            }
            catch (Exception e)
            {
                world.ReportException(call.Owner, call.Name, e);
            }
        }
    }

    private readonly record struct DelayedCall(Behaviour Owner, string Name, MethodInfo Method, double Due);
}
