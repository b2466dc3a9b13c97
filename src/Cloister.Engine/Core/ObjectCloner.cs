/*
 * Copies an object tree in two passes that share a map from each original to its copy.
 * CopyHierarchy first builds the objects, transforms and empty behaviours and fills the map;
 * CopyFields then copies field values, replacing references through it. The passes cannot be
 * merged, since a field may refer to an object further down the tree that has no copy yet. The
 * result belongs to no world, so cloning triggers no lifecycle callbacks.
 */
using System.Collections;
using System.Reflection;

namespace Cloister.Engine.Core;

/// <summary>Deep copies of object hierarchies; references inside the original are remapped to the copy.</summary>
public static class ObjectCloner
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A detached copy of <paramref name="original"/> and its descendants.</summary>
    public static GameObject Clone(GameObject original)
    {
        // Keys compare by identity, so a behaviour type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyHierarchy(original, null, map);
        foreach (var (source, target) in map.ToArray())
            if (source is Behaviour b) CopyFields(b, (Behaviour)target, map);
        return copy;
    }

    private static GameObject CopyHierarchy(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent is not null) copy.Transform.SetParent(parent, false);
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.Components)
        {
            // The transform is skipped because the GameObject constructor has already made one.
            if (c is not Behaviour b || b.IsDestroyed) continue;
            // Needs a parameterless constructor, public or not; fields that CopyFields skips keep
            // what it set.
            var clone = (Behaviour)Activator.CreateInstance(b.GetType(), nonPublic: true)!;
            clone.Enabled = b.Enabled;
            map[b] = clone;
            copy.AddComponent(clone);
        }
        foreach (var child in source.Transform.Children)
            if (!child.IsDestroyed) CopyHierarchy(child.GameObject, copy.Transform, map);
        return copy;
    }

    private static void CopyFields(Behaviour source, Behaviour target, Dictionary<object, object> map)
    {
        // References to anything outside the cloned tree are not in the map and stay as they are.
        object? Map(object? value) => value is not null && map.TryGetValue(value, out var mapped) ? mapped : value;
        // Private fields of base classes are only found level by level. The walk stops before
        // Behaviour, so its own fields, such as lifecycle state, are not carried over.
        for (var type = source.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var field in type.GetFields(FieldFlags))
            {
                // Only readonly value fields are skipped; a readonly list is still replaced by its
                // copy, or both behaviours would share it.
                if (field.IsInitOnly && field.FieldType.IsValueType) continue;
                if (field.IsDefined(typeof(RuntimeStateAttribute))) continue;
                var value = field.GetValue(source);
                field.SetValue(target, CopyValue(value, Map));
            }
        }
    }

    /// <summary>Copies one field value: references remapped, arrays and lists copied, deep-copyable data copied.</summary>
    public static object? CopyValue(object? value, Func<object?, object?> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject: return map(value);
            case IDeepCopy deep: return deep.DeepCopy(map);
            case string: return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            // Matches List<T> itself; a class derived from it falls through to the default.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            // Other reference types, dictionaries included, are shared with the original, and
            // references inside a plain struct are not remapped; IDeepCopy is the way to change
            // that.
            default: return value;
        }
    }
}
