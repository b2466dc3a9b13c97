using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>How a field's value is written in a scene file.</summary>
internal enum FieldKind { Unsupported, Nullable, Event, Reference, String, Bool, Enum, Number, Vector, Quaternion, Color, Array, List, Data }

/// <summary>The kind of a field type (and its element type for nullables, arrays and lists), worked out once per type.</summary>
internal sealed class FieldShape
{
    private static readonly ConcurrentDictionary<Type, FieldShape> Shapes = new();

    private FieldShape(FieldKind kind, Type? element = null)
    {
        Kind = kind;
        Element = element;
    }

    public FieldKind Kind { get; }

    /// <summary>The underlying type of a nullable, the element type of an array or a list.</summary>
    public Type? Element { get; }

    public static FieldShape Of(Type type) => Shapes.GetOrAdd(type, static t => Classify(t));

    private static FieldShape Classify(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying) return new(FieldKind.Nullable, underlying);
        if (typeof(SceneEvent).IsAssignableFrom(type)) return new(FieldKind.Event);
        if (typeof(EngineObject).IsAssignableFrom(type)) return new(FieldKind.Reference);
        if (type == typeof(string)) return new(FieldKind.String);
        if (type == typeof(bool)) return new(FieldKind.Bool);
        if (type.IsEnum) return new(FieldKind.Enum);
        if (PrimitiveValues.IsNumber(type)) return new(FieldKind.Number);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)) return new(FieldKind.Vector);
        if (type == typeof(Quaternion)) return new(FieldKind.Quaternion);
        if (type == typeof(Color)) return new(FieldKind.Color);
        if (type.IsArray) return new(FieldKind.Array, type.GetElementType());
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return new(FieldKind.List, type.GetGenericArguments()[0]);
        // A class or struct of fields and properties; not a delegate, a bare object or a collection other than a list.
        bool data = !type.IsPrimitive && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type) &&
                    !typeof(IEnumerable).IsAssignableFrom(type) && (type.IsValueType || type.IsClass || type.IsInterface);
        return new(data ? FieldKind.Data : FieldKind.Unsupported);
    }
}
