using Cloister.Engine.Core;
using System.Reflection;

namespace Cloister.Engine.Scenes;

/// <summary>
/// A scene-wired event that carries a value (a slider's new value). A scene listener without an argument of its
/// own whose method takes one parameter of the value's type receives the value; other scene listeners are
/// called as on a plain <see cref="SceneEvent"/>. Code adds listeners that take the value.
/// </summary>
public class SceneEvent<T> : SceneEvent
{
    private readonly List<Action<T>> runtime = new();

    public override int ListenerCount => base.ListenerCount + runtime.Count;

    public void AddListener(Action<T> listener) => runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => runtime.Remove(listener);

    /// <summary>Removes every listener that code added, with or without the value; the scene's own stay.</summary>
    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        runtime.Clear();
    }

    /// <summary>True when a scene listener receives the event's value rather than its own argument.</summary>
    public static bool TakesValue(PersistentListener listener) =>
        !listener.HasArgument && listener.Method?.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(typeof(T));

    /// <summary>Calls the scene's listeners, then the code's that take no value, then those that take it.</summary>
    public void Invoke(T value)
    {
        for (int i = 0; i < Persistent.Count; i++)
        {
            var listener = Persistent[i];
            if (TakesValue(listener)) InvokeWithValue(listener, value);
            else listener.Invoke();
        }
        InvokeRuntime();
        if (runtime.Count == 0) return;
        foreach (var listener in runtime.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                PersistentListener.Report(null, listener.Method.Name, e);
            }
        }
    }

    private static void InvokeWithValue(PersistentListener listener, T value)
    {
        if (!listener.Target.Alive() || listener.Method is null) return;
        try
        {
            listener.Method.Invoke(listener.Target, new object?[] { value });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            PersistentListener.Report(listener.Target, listener.Method.Name, e.InnerException);
        }
        catch (Exception e)
        {
            PersistentListener.Report(listener.Target, listener.Method.Name, e);
        }
    }
}
