using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Cloister.Engine.Scenes;

/// <summary>
/// A public field or property that a scene file can set, found by its exact name. Members are looked up once per type
/// and name; on classes they are read and written through compiled accessors.
/// </summary>
internal sealed class BindableMember
{
    private const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type, string), BindableMember?> Cache = new();
    private readonly FieldInfo? fieldInfo;
    private readonly PropertyInfo? property;
    private readonly Func<object, object?>? getter;
    private readonly Action<object, object?>? setter;

    private BindableMember(Type owner, FieldInfo? field, PropertyInfo? property)
    {
        fieldInfo = field;
        this.property = property;
        Type = field?.FieldType ?? property!.PropertyType;
        CanSet = field is not null ? !field.IsInitOnly : property!.SetMethod is { IsPublic: true };
        CanGet = field is not null || property!.GetMethod is { IsPublic: true };
        Label = $"{owner.Name}.{field?.Name ?? property!.Name}";
        MemberInfo member = (MemberInfo?)field ?? property!;
        IsSeconds = member.IsDefined(typeof(Core.SecondsAttribute));
        IsSpriteName = member.IsDefined(typeof(Rendering.SpriteNameAttribute));
        // A struct's members are written on its boxed copy, which compiled accessors cannot reach.
        if (owner.IsValueType) return;
        if (CanGet) getter = CompileGetter(owner);
        if (CanSet) setter = CompileSetter(owner);
    }

    public Type Type { get; }

    /// <summary>A wait in seconds (<see cref="Core.SecondsAttribute"/>), whose value is checked.</summary>
    public bool IsSeconds { get; }

    /// <summary>The name of a sprite (<see cref="Rendering.SpriteNameAttribute"/>), which must exist.</summary>
    public bool IsSpriteName { get; }

    /// <summary>False for read-only fields and properties without a public setter: their current value can only be filled in.</summary>
    public bool CanSet { get; }

    public bool CanGet { get; }

    /// <summary>"Type.member", the way diagnostics name it.</summary>
    public string Label { get; }

    public static BindableMember? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));

    /// <summary>A member whose name differs from <paramref name="name"/> only in case, for "did you mean" hints.</summary>
    public static string? NameLike(Type type, string name)
    {
        var flags = BindingFlags.Public | BindingFlags.Instance;
        return type.GetFields(flags).Select(f => f.Name).Concat(type.GetProperties(flags).Select(p => p.Name))
            .FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
    }

    public object? Get(object target) =>
        getter is not null ? getter(target) : fieldInfo is not null ? fieldInfo.GetValue(target) : property!.GetValue(target);

    /// <summary>Sets the member; a property setter's exception comes out as it is (not wrapped).</summary>
    public void Set(object target, object? value)
    {
        if (setter is not null) setter(target, value);
        else if (fieldInfo is not null) fieldInfo.SetValue(target, value);
        else
        {
            try
            {
                property!.SetValue(target, value);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            }
        }
    }

    private static BindableMember? Lookup(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, Flags) is { } f) return new BindableMember(type, f, null);
            foreach (var p in t.GetProperties(Flags))
                if (p.Name == name && p.GetIndexParameters().Length == 0) return new BindableMember(type, null, p);
        }
        return null;
    }

    private Func<object, object?> CompileGetter(Type owner)
    {
        var target = Expression.Parameter(typeof(object));
        var typed = Expression.Convert(target, owner);
        Expression read = fieldInfo is not null ? Expression.Field(typed, fieldInfo) : Expression.Property(typed, property!);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(read, typeof(object)), target).Compile();
    }

    private Action<object, object?> CompileSetter(Type owner)
    {
        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var typed = Expression.Convert(target, owner);
        Expression member = fieldInfo is not null ? Expression.Field(typed, fieldInfo) : Expression.Property(typed, property!);
        var assign = Expression.Assign(member, Expression.Convert(value, Type));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }
}
