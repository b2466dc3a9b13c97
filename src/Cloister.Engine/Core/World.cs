namespace Cloister.Engine.Core;

/// <summary>
/// The live scene objects and everything that drives them: the clock, the log, the random source,
/// the lifecycle, timed routines, delayed calls, messages and the registered engine systems.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> roots = new();
    private readonly List<IWorldSystem> systems = new();
    private int runningSystem = -1;
    private readonly List<EngineObject> pendingDestroy = new();
    private readonly List<(EngineObject Target, double Due)> delayedDestroy = new();
    private readonly List<GameObject> destroyScratch = new();
    private bool destroyScratchInUse;

    public World(int? randomSeed = null)
    {
        Random = new RandomSource(randomSeed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Messages = new MessageDispatcher(this);
    }

    public GameClock Clock { get; } = new();

    public DebugLog Log { get; } = new();

    public RandomSource Random { get; }

    public ServiceRegistry Services { get; } = new();

    /// <summary>Objects at the top of the hierarchy, in order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Increases whenever any transform in the world changes.</summary>
    public int TransformVersion { get; internal set; }

    /// <summary>Number of running timed routines.</summary>
    public int RoutineCount => Routines.Count;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal MessageDispatcher Messages { get; }

    /// <summary>
    /// Adds a system after those of a lower or the same order. Added while a phase runs, it runs in that phase too
    /// when its order comes later, and the systems already run in it do not run again.
    /// </summary>
    public void AddSystem(IWorldSystem system)
    {
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
        if (at <= runningSystem) runningSystem++;
    }

    /// <summary>The world's system of that type, made and added the first time it is asked for.</summary>
    public T GetOrAddSystem<T>() where T : class, IWorldSystem<T>
    {
        if (GetSystem<T>() is { } existing) return existing;
        var system = T.Create(this);
        AddSystem(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Creates an object in this world, at the root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is null) Attach(obj);
        else obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>Brings a detached hierarchy into this world as a root; its behaviours are created and enabled.</summary>
    public void Attach(GameObject root)
    {
        SetWorld(root, this);
        if (root.Transform.Parent is null && !roots.Contains(root)) roots.Add(root);
        Lifecycle.RefreshActivation(root);
    }

    /// <summary>Spawns a deep copy of <paramref name="template"/>; references inside the copy point into the copy.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent is null) Attach(copy);
        else copy.Transform.SetParent(parent, false);
        return copy;
    }

    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        copy.Transform.SetLocalPositionAndRotation(position, rotation);
        if (parent is null) Attach(copy);
        else copy.Transform.SetParent(parent, true);
        return copy;
    }

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or after a delay.</summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        if (delaySeconds > 0f)
        {
            delayedDestroy.Add((target, Clock.Time + delaySeconds));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        pendingDestroy.Add(target);
    }

    /// <summary>Finds an active object by name, or by a path such as "/A/B" or "A/B".</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/');
            int slash = parts.IndexOf('/');
            var rootName = slash < 0 ? parts : parts[..slash];
            foreach (var root in roots)
            {
                if (root.Name != rootName || root.IsDestroyed) continue;
                var found = slash < 0 ? root.Transform : root.Transform.Find(parts[(slash + 1)..]);
                if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
            }
            return null;
        }
        foreach (var root in roots)
            if (FindActive(root, nameOrPath) is { } hit) return hit;
        return null;
    }

    private static GameObject? FindActive(GameObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
            if (FindActive(child.GameObject, name) is { } hit) return hit;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in AllObjects(includeInactive: false))
            if (obj.Tag == tag) return obj;
        return null;
    }

    public List<GameObject> FindObjectsWithTag(string tag) =>
        AllObjects(includeInactive: false).Where(o => o.Tag == tag).ToList();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in AllObjects(includeInactive))
            if (obj.GetComponent<T>() is { } found) return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in AllObjects(includeInactive)) obj.GetComponents(list);
        return list;
    }

    /// <summary>Every live object, depth first in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.IsDestroyed || (!includeInactive && !t.GameObject.ActiveInHierarchy)) continue;
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>Tells every live behaviour that the application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused) => TellEveryBehaviour(b => b.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));

    /// <summary>Tells every live behaviour that the application's window gained (true) or lost (false) the focus.</summary>
    public void SetApplicationFocused(bool focused) => TellEveryBehaviour(b => b.OnApplicationFocus(focused), nameof(Behaviour.OnApplicationFocus));

    private void TellEveryBehaviour(Action<Behaviour> call, string callName)
    {
        foreach (var obj in AllObjects(includeInactive: false).ToList())
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                ReportException(b, callName, e);
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Step(float frameTime)
    {
        Clock.BeginFrame(frameTime);
        Lifecycle.RunPendingStarts();
        RunSystems(static s => s.BeforeFrame());
        RunFixedSteps();
        RunSystems(static s => s.BeforeUpdate());
        Lifecycle.RunPendingStarts();
        RunList(Lifecycle.Updates, PerFrame.Update);
        Routines.ResumeFrameWaits();
        DelayedCalls.RunDue();
        RunSystems(static s => s.AfterUpdate());
        RunList(Lifecycle.LateUpdates, PerFrame.Late);
        RunSystems(static s => s.AfterLateUpdate());
        CommitDestroys();
        RunSystems(static s => s.EndOfFrame());
        Lifecycle.CompactLists();
        Clock.FrameCount++;
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        if (step <= 0f) return;
        int count = 0;
        while (Clock.FixedAccumulator >= step - 1e-7 && count < 32)
        {
            Clock.FixedAccumulator -= step;
            Clock.FixedTime += step;
            Clock.InFixedStep = true;
            RunList(Lifecycle.FixedUpdates, PerFrame.Fixed);
            for (runningSystem = 0; runningSystem < systems.Count; runningSystem++)
            {
                var s = systems[runningSystem];
                try
                {
                    s.FixedStep(step);
                }
                catch (Exception e)
                {
                    Log.Error($"{e.GetType().Name} in {s.GetType().Name}.FixedStep: {e.Message}");
                }
            }
            runningSystem = -1;
            Clock.InFixedStep = false;
            Routines.ResumeFixedStepWaits();
            count++;
        }
        if (count == 32) Clock.FixedAccumulator = 0;
    }

    private void RunList(BehaviourList list, PerFrame kind)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null) continue;
            try
            {
                switch (kind)
                {
                    case PerFrame.Update: b.Update(); break;
                    case PerFrame.Fixed: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(b, kind == PerFrame.Update ? "Update" : kind == PerFrame.Fixed ? "FixedUpdate" : "LateUpdate", e);
            }
        }
    }

    /// <summary>Runs one phase of every system; a system added during the phase (created on demand) runs in it too.</summary>
    private void RunSystems(Action<IWorldSystem> phase)
    {
        for (runningSystem = 0; runningSystem < systems.Count; runningSystem++) Guard(systems[runningSystem], phase);
        runningSystem = -1;
    }

    private void Guard(IWorldSystem system, Action<IWorldSystem> phase)
    {
        try
        {
            phase(system);
        }
        catch (Exception e)
        {
            Log.Error($"{e.GetType().Name} in {system.GetType().Name}: {e.Message}");
        }
    }

    private void CommitDestroys()
    {
        for (int i = 0; i < delayedDestroy.Count; i++)
        {
            var (target, due) = delayedDestroy[i];
            if (due > Clock.Time + 1e-6) continue;
            delayedDestroy.RemoveAt(i--);
            Destroy(target);
        }
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            var target = pendingDestroy[i];
            if (target.IsDestroyed) continue;
            if (target is GameObject obj) DestroyObject(obj);
            else if (target is Behaviour b) DestroyComponent(b);
        }
        pendingDestroy.Clear();
    }

    private void DestroyObject(GameObject obj)
    {
        // Destruction is committed one object at a time, so one list serves every call; a nested call gets its own.
        var subtree = destroyScratchInUse ? new List<GameObject>() : destroyScratch;
        bool ownsScratch = !destroyScratchInUse;
        destroyScratchInUse = true;
        try
        {
            Collect(obj, subtree);
            Lifecycle.DeactivateTree(obj);
            foreach (var o in subtree)
            {
                using (var components = new ComponentSnapshot(o.Components))
                    for (int i = 0; i < components.Count; i++)
                        if (components[i] is Behaviour b) Lifecycle.Destroy(b);
                o.Transform.IsDestroyed = true;
                o.IsDestroyed = true;
            }
        }
        finally
        {
            subtree.Clear();
            if (ownsScratch) destroyScratchInUse = false;
        }
        if (obj.Transform.Parent is { } parent) parent.DetachChild(obj.Transform);
        roots.Remove(obj);
    }

    private void DestroyComponent(Behaviour b)
    {
        Lifecycle.Destroy(b);
        if (b.GameObject is { } owner) owner.RemoveComponent(b);
    }

    internal void ReportException(Component component, string callback, Exception e)
    {
        string path = component.IsDestroyed && component is not Transform ? "(destroyed)" : component.GameObject.Path;
        Log.Error($"{e.GetType().Name} in {component.GetType().Name}.{callback} on {path}: {e.Message}");
    }

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    internal void AddRootEntry(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
        Lifecycle.RefreshActivation(obj);
    }

    internal void RemoveRootEntry(GameObject obj) => roots.Remove(obj);

    /// <summary>Removes every root object except those marked to survive scene loads; used by scene loading.</summary>
    public void DestroyAllExceptSurvivors()
    {
        foreach (var root in roots.ToArray())
            if (!root.SurvivesSceneLoad) Destroy(root);
        CommitDestroys();
        // What the destroyed scene left waiting goes now, not at the next frame: scenes loaded back to back would pile up.
        Lifecycle.ForgetDestroyedStarts();
        Routines.ForgetEnded();
    }

    private static void Collect(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, into);
    }

    private static void SetWorld(GameObject obj, World world)
    {
        obj.World = world;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetWorld(t.GetChild(i).GameObject, world);
    }

    private enum PerFrame { Update, Fixed, Late }
}
