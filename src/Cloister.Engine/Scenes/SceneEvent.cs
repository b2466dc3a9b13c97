using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// A scene-wired event: persistent listeners set in the scene data plus listeners added by code.
/// Removing all listeners removes only those that code added.
/// </summary>
public class SceneEvent : IDeepCopy
{
    private readonly List<Action> runtime = new();

    /// <summary>Listeners from the scene data, in order.</summary>
    public List<PersistentListener> Persistent { get; } = new();

    /// <summary>Number of listeners of both kinds.</summary>
    public virtual int ListenerCount => Persistent.Count + runtime.Count;

    public void AddListener(Action listener) => runtime.Add(listener);

    public void RemoveListener(Action listener) => runtime.Remove(listener);

    /// <summary>Removes every listener that code added; the scene's own stay.</summary>
    public virtual void RemoveAllListeners() => runtime.Clear();

    /// <summary>Calls the scene's listeners, then the code's, each isolated from the others' failures.</summary>
    public void Invoke()
    {
        for (int i = 0; i < Persistent.Count; i++) Persistent[i].Invoke();
        InvokeRuntime();
    }

    /// <summary>Calls the listeners that code added, each isolated from the others' failures.</summary>
    protected void InvokeRuntime()
    {
        if (runtime.Count == 0) return;
        foreach (var listener in runtime.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                PersistentListener.Report(null, listener.Method.Name, e);
            }
        }
    }

    public object DeepCopy(Func<object?, object?> map)
    {
        var copy = (SceneEvent)MemberwiseCloneWithoutListeners();
        foreach (var p in Persistent) copy.Persistent.Add(p.Remapped(map));
        return copy;
    }

    private object MemberwiseCloneWithoutListeners() => Activator.CreateInstance(GetType())!;
}
