using System.Reflection;

namespace Cloister.Engine.Scenes;

/// <summary>A public field or property that a scene file can set, found by its exact name.</summary>
internal sealed class BindableMember
{
    private const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
    private readonly FieldInfo? fieldInfo;
    private readonly PropertyInfo? property;

    private BindableMember(FieldInfo? field, PropertyInfo? property)
    {
        fieldInfo = field;
        this.property = property;
    }

    public Type Type => fieldInfo?.FieldType ?? property!.PropertyType;

    /// <summary>True when the member carries the attribute, such as <see cref="Core.SecondsAttribute"/>.</summary>
    public bool Has<T>() where T : Attribute => ((MemberInfo?)fieldInfo ?? property!).IsDefined(typeof(T));

    /// <summary>False for read-only fields and properties without a public setter: their current value can only be filled in.</summary>
    public bool CanSet => fieldInfo is not null ? !fieldInfo.IsInitOnly : property!.SetMethod is { IsPublic: true };

    public bool CanGet => fieldInfo is not null || property!.GetMethod is { IsPublic: true };

    public static BindableMember? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, Flags) is { } f) return new BindableMember(f, null);
            foreach (var p in t.GetProperties(Flags))
                if (p.Name == name && p.GetIndexParameters().Length == 0) return new BindableMember(null, p);
        }
        return null;
    }

    /// <summary>A member whose name differs from <paramref name="name"/> only in case, for "did you mean" hints.</summary>
    public static string? NameLike(Type type, string name)
    {
        var flags = BindingFlags.Public | BindingFlags.Instance;
        return type.GetFields(flags).Select(f => f.Name).Concat(type.GetProperties(flags).Select(p => p.Name))
            .FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
    }

    public object? Get(object target) => fieldInfo is not null ? fieldInfo.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (fieldInfo is not null) fieldInfo.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
