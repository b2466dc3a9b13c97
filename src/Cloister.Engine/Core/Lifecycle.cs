/*
 * Moves behaviours through the states Created, Disabled, Enabled and Destroyed and keeps the
 * update lists in step with them. Activity changes enter through RefreshActivation, which walks
 * the tree, and changes of a behaviour's own flag through RefreshEnabled. The first enable queues
 * a behaviour for RunPendingStarts, which calls Start and then registers it; later enables
 * register it at once. State is set before the matching callback runs, because callbacks can
 * re-enter this code.
 */
namespace Cloister.Engine.Core;

/// <summary>Brings behaviours to life and back: creation, enable, start, the per-frame lists, disable and destroy.</summary>
internal sealed class Lifecycle(World world)
{
    public readonly BehaviourList Updates = new(0);
    public readonly BehaviourList FixedUpdates = new(1);
    public readonly BehaviourList LateUpdates = new(2);
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startBatch = new();

    /// <summary>Recomputes whether <paramref name="root"/> and its descendants are active, and calls what follows from it.</summary>
    public void RefreshActivation(GameObject root)
    {
        // A root counts as having an active parent, but outside a world nothing becomes active.
        bool parentActive = root.Transform.Parent is not { } parent || parent.GameObject.ActiveInHierarchy;
        Propagate(root, parentActive && root.World is not null);
    }

    /// <summary>Takes an object and its descendants out of play, as if deactivated, ahead of destruction.</summary>
    public void DeactivateTree(GameObject obj)
    {
        // Children are visited even when this object was already inactive. ActiveSelf stays as it
        // was.
        if (obj.SetActiveInHierarchy(false)) DeactivateComponents(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) DeactivateTree(t.GetChild(i).GameObject);
    }

    private void Propagate(GameObject obj, bool parentActive)
    {
        if (obj.IsDestroyed) return;
        bool active = parentActive && obj.ActiveSelf;
        if (obj.SetActiveInHierarchy(active))
        {
            if (active) ActivateComponents(obj);
            else DeactivateComponents(obj);
        }
        // A component's Awake or OnEnable may have switched its own object off again.
        active = obj.ActiveInHierarchy;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Propagate(children[i].GameObject, active);
    }

    private void ActivateComponents(GameObject obj)
    {
        // The active flag is already set here, so a component added by an Awake is activated by
        // AddComponent itself and need not be in the snapshot.
        using var components = new ComponentSnapshot(obj.Components);
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            Activate(components[i]);
        }
    }

    private void DeactivateComponents(GameObject obj)
    {
        world.Routines.StopAll(obj);
        using var components = new ComponentSnapshot(obj.Components);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { State: LifecycleState.Enabled } b) Disable(b);
    }

    /// <summary>A behaviour on an active object: created if it never was, enabled if its flag says so.</summary>
    public void Activate(Component component)
    {
        if (component is not Behaviour b || b.IsDestroyed) return;
        if (b.State == LifecycleState.Created)
        {
            // Leaving Created before Awake keeps a nested activation from calling Awake twice.
            b.State = LifecycleState.Disabled;
            Call(b, Callback.Awake);
        }
        // All conditions are read after Awake, which may have changed the flag, the state or the
        // object's activity.
        if (b.Enabled && b.State == LifecycleState.Disabled && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    public void RefreshEnabled(Behaviour b)
    {
        // A behaviour still in Created is left to Activate, which must call Awake before OnEnable.
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy || b.State == LifecycleState.Created) return;
        if (b.Enabled && b.State == LifecycleState.Disabled) Enable(b);
        else if (!b.Enabled && b.State == LifecycleState.Enabled) Disable(b);
    }

    private void Enable(Behaviour b)
    {
        b.State = LifecycleState.Enabled;
        Call(b, Callback.OnEnable);
        // OnEnable may have disabled the behaviour again; registering it now would leave a
        // disabled behaviour in the lists.
        if (b.State != LifecycleState.Enabled) return;
        if (b.Started) Register(b);
        else pendingStarts.Add(b);
    }

    private void Disable(Behaviour b)
    {
        b.State = LifecycleState.Disabled;
        // An entry in pendingStarts is left in place; RunPendingStarts drops it if the behaviour
        // is still disabled by then.
        Unregister(b);
        Call(b, Callback.OnDisable);
    }

    /// <summary>Calls Start on every enabled behaviour that has not started yet, then gives it its per-frame calls.</summary>
    public void RunPendingStarts()
    {
        // A Start may enable further behaviours, which the next round picks up: if A's Start
        // spawns B, A runs in round 0 and B in round 1. After 16 rounds the rest wait for the next
        // call.
        for (int round = 0; round < 16 && pendingStarts.Count > 0; round++)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in startBatch)
            {
                // Enabling, disabling and enabling again before Start queues a behaviour twice;
                // Started makes the second entry a no-op.
                if (b.Started || b.State != LifecycleState.Enabled || b.IsDestroyed) continue;
                b.Started = true;
                Call(b, Callback.Start);
                if (b.State == LifecycleState.Enabled) Register(b);
            }
        }
        startBatch.Clear();
    }

    /// <summary>Lets go of destroyed behaviours still waiting for their Start.</summary>
    public void ForgetDestroyedStarts() => pendingStarts.RemoveAll(static b => b.IsDestroyed);

    public void Destroy(Behaviour b)
    {
        if (b.State == LifecycleState.Destroyed) return;
        if (b.State == LifecycleState.Enabled) Disable(b);
        // Read before the state is overwritten: a behaviour that never had Awake gets no
        // OnDestroy.
        bool wasCreated = b.State != LifecycleState.Created;
        b.State = LifecycleState.Destroyed;
        world.Routines.StopAll(b);
        world.DelayedCalls.Cancel(b, null);
        if (wasCreated) Call(b, Callback.OnDestroy);
        // Set last, so that during OnDisable and OnDestroy the behaviour still counts as alive.
        b.IsDestroyed = true;
    }

    public void CompactLists()
    {
        Updates.Compact();
        FixedUpdates.Compact();
        LateUpdates.Compact();
    }

    private void Register(Behaviour b)
    {
        var kinds = CallbackKinds.Of(b.GetType());
        if (kinds.Update) Updates.Add(b);
        if (kinds.Fixed) FixedUpdates.Add(b);
        if (kinds.Late) LateUpdates.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
    }

    /// <summary>
    /// An exception is reported and goes no further, so the walk over other behaviours continues
    /// and the state change stands; a Start that throws is not retried.
    /// </summary>
    public void Call(Behaviour b, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            world.ReportException(b, callback.ToString(), e);
        }
    }

    internal enum Callback { Awake, OnEnable, Start, OnDisable, OnDestroy }
}
