using System.Collections.Concurrent;
using System.Reflection;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Finds the types that scene files name: components (public non-abstract behaviours of the engine and of every
/// loaded assembly that uses it) by simple or full name, and concrete data classes named in polymorphic lists.
/// </summary>
public sealed class ComponentTypes
{
    // Reflection data of an assembly never changes once loaded, so it is shared by every world.
    private static readonly ConcurrentDictionary<Assembly, Type[]> SceneTypesOf = new();
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), Type> found = new();
    private int scannedAssemblyCount = -1;

    /// <summary>A component type by simple or full name; false with a reason when none or several fit.</summary>
    public bool TryFind(string name, out Type type, out string error) =>
        TryFind(name, typeof(Behaviour), out type, out error, includeTransform: true);

    /// <summary>A concrete public type assignable to <paramref name="baseType"/> by simple or full name.</summary>
    public bool TryFind(string name, Type baseType, out Type type, out string error, bool includeTransform = false)
    {
        type = typeof(object);
        if (includeTransform && name == nameof(Transform))
        {
            type = typeof(Transform);
            error = "";
            return true;
        }
        if (found.TryGetValue((name, baseType), out type!))
        {
            error = "";
            return true;
        }
        var fits = Candidates(name, baseType);
        if (fits.Count == 0 && Rescan()) fits = Candidates(name, baseType);
        if (fits.Count == 1)
        {
            type = found[(name, baseType)] = fits[0];
            error = "";
            return true;
        }
        string kind = baseType == typeof(Behaviour) ? "component" : baseType.Name;
        error = fits.Count == 0
            ? $"unknown {kind} '{name}'{NameLike(name, baseType)}"
            : $"ambiguous {kind} '{name}': {string.Join(", ", fits.Select(t => t.FullName))} (use the full name)";
        return false;
    }

    private string NameLike(string name, Type baseType)
    {
        var near = byName.Keys.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase) &&
                                                   byName[n].Exists(baseType.IsAssignableFrom));
        return near is null ? "" : $" (did you mean '{near}'?)";
    }

    private List<Type> Candidates(string name, Type baseType)
    {
        if (scannedAssemblyCount < 0) Rescan();
        return byName.TryGetValue(name, out var list) ? list.FindAll(baseType.IsAssignableFrom) : new List<Type>();
    }

    private bool Rescan()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == scannedAssemblyCount) return false;
        scannedAssemblyCount = assemblies.Length;
        byName.Clear();
        found.Clear();
        foreach (var assembly in assemblies)
        foreach (var type in SceneTypesOf.GetOrAdd(assembly, SceneTypes))
        {
            Add(type.Name, type);
            if (type.FullName is { } full && full != type.Name) Add(full, type);
        }
        return true;
    }

    private void Add(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>();
        list.Add(type);
    }

    private static bool UsesEngine(Assembly assembly)
    {
        if (assembly.IsDynamic) return false;
        var engine = typeof(Behaviour).Assembly;
        return assembly == engine || assembly.GetReferencedAssemblies().Any(a => a.Name == engine.GetName().Name);
    }

    /// <summary>The concrete public types of an assembly that uses the engine; none for any other assembly.</summary>
    private static Type[] SceneTypes(Assembly assembly)
    {
        if (!UsesEngine(assembly)) return Array.Empty<Type>();
        try
        {
            return assembly.GetExportedTypes().Where(t => !t.IsAbstract && !t.IsInterface && !t.IsGenericTypeDefinition).ToArray();
        }
        catch (Exception e) when (e is ReflectionTypeLoadException or FileNotFoundException or NotSupportedException)
        {
            return Array.Empty<Type>();
        }
    }
}
