using System.Collections.Concurrent;
using System.Reflection;

namespace Cloister.Engine.Core;

/// <summary>Finds methods by name for messages, delayed calls, routines and scene-wired events; results are cached.</summary>
public static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

    /// <summary>Every instance method of that name on the type and its bases.</summary>
    public static MethodInfo[] All(Type type, string name) =>
        cache.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t is not null; t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && !m.IsGenericMethodDefinition && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                        found.Add(m);
            return found.ToArray();
        });

    /// <summary>The method that takes no argument, or null.</summary>
    public static MethodInfo? NoArgument(Type type, string name) =>
        Array.Find(All(type, name), m => m.GetParameters().Length == 0);

    /// <summary>The method that can take <paramref name="argument"/> (no argument when it is null and such a method exists).</summary>
    public static MethodInfo? For(Type type, string name, object? argument)
    {
        var methods = All(type, name);
        if (argument is null && Array.Find(methods, m => m.GetParameters().Length == 0) is { } bare) return bare;
        return Array.Find(methods, m =>
        {
            var ps = m.GetParameters();
            return ps.Length == 1 && (argument is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument));
        }) ?? Array.Find(methods, m => m.GetParameters().Length == 0);
    }

    /// <summary>Calls a method, unwrapping the reflection wrapper so the real exception surfaces.</summary>
    public static object? Call(MethodInfo method, object target, object? argument)
    {
        try
        {
            return method.GetParameters().Length == 0 ? method.Invoke(target, null) : method.Invoke(target, new[] { argument });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
