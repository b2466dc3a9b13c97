using System.Reflection;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>One callback of a scene-wired event: a target object or component, a method and at most one argument.</summary>
public sealed class PersistentListener
{
    public PersistentListener(EngineObject? target, MethodInfo? method, object? argument, bool hasArgument)
    {
        Target = target;
        Method = method;
        Argument = argument;
        HasArgument = hasArgument;
    }

    /// <summary>The object or component called; none when the scene's reference was missing.</summary>
    public EngineObject? Target { get; }

    public MethodInfo? Method { get; }

    public object? Argument { get; }

    public bool HasArgument { get; }

    /// <summary>Calls the method; a missing or destroyed target is skipped, a failure is logged and the event goes on.</summary>
    public void Invoke()
    {
        if (!Target.Alive() || Method is null) return;
        try
        {
            var args = Method.GetParameters().Length == 0 ? null : new[] { Argument };
            Method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Report(Target, Method.Name, e.InnerException);
        }
        catch (Exception e)
        {
            Report(Target, Method.Name, e);
        }
    }

    public PersistentListener Remapped(Func<object?, object?> map) =>
        new((EngineObject?)map(Target), Method, Argument is EngineObject ? map(Argument) : Argument, HasArgument);

    internal static void Report(EngineObject? target, string method, Exception e)
    {
        var (world, path) = target switch
        {
            GameObject g => (g.World, g.Path),
            Component c => (c.World, c.ToString()),
            _ => ((World?)null, "code listener"),
        };
        world?.Log.Error($"{e.GetType().Name} in event listener {method} on {path}: {e.Message}");
    }
}
