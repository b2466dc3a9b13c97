using System.Reflection;
using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests;

/// <summary>
/// A spawned copy of an object must not share mutable state with its template: every reference a component holds is
/// remapped (an engine object), copied (text, deep-copyable data, arrays and lists of those), a shared asset, or left
/// to the copy to build for itself (marked as run-time state).
/// </summary>
public class ComponentCopyTests
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_component_field_is_copied_remapped_or_run_time_state()
    {
        var shared = new List<string>();
        foreach (var type in new[] { typeof(Behaviour).Assembly, typeof(GameManager).Assembly }.SelectMany(a => a.GetTypes()))
        {
            if (!type.IsSubclassOf(typeof(Behaviour))) continue;
            for (var t = type; t != typeof(Behaviour); t = t.BaseType!)
                foreach (var field in t.GetFields(Fields))
                    if (!field.IsDefined(typeof(RuntimeStateAttribute)) && !Copied(field.FieldType, new HashSet<Type>()))
                        shared.Add($"{t.Name}.{field.Name} ({field.FieldType.Name})");
        }
        Assert.True(shared.Count == 0, "Shared between a template and its copies:\n" + string.Join('\n', shared.Distinct()));
    }

    private static bool Copied(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string)) return true;
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(IDeepCopy).IsAssignableFrom(type) || typeof(ISharedAsset).IsAssignableFrom(type)) return true;
        if (type.IsArray) return Copied(type.GetElementType()!, seen);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Copied(type.GetGenericArguments()[0], seen);
        if (Nullable.GetUnderlyingType(type) is { } inner) return Copied(inner, seen);
        if (!type.IsValueType) return false;
        if (!seen.Add(type)) return true;
        return type.GetFields(Fields).All(f => Copied(f.FieldType, seen));
    }
}
