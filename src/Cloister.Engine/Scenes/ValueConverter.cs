using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Turns JSON values into field values of any supported kind, reporting every mismatch at its place:
/// simple values, references, events, arrays, lists and nested plain data objects.
/// </summary>
internal sealed class ValueConverter(ScenePreparation scene)
{
    /// <summary>Sets one field or property of <paramref name="target"/> by its exact name; false (and reported) on any fault.</summary>
    public bool BindMember(object target, string name, JsonElement json, BindContext ctx)
    {
        var member = BindableMember.Find(target.GetType(), name);
        if (member is null)
        {
            var near = BindableMember.NameLike(target.GetType(), name);
            scene.Report(ctx, $"{target.GetType().Name} has no public field or property '{name}'{(near is null ? "" : $" (did you mean '{near}'?)")}");
            return false;
        }
        object? current = member.CanGet ? member.Get(target) : null;
        object? fill = member.CanSet ? null : current;
        if (!member.CanSet && !IsFillable(fill))
        {
            scene.Report(ctx, "is read-only");
            return false;
        }
        if (!TryConvert(json, member.Type, ctx, fill, out var value)) return false;
        if (!member.CanSet) return true;
        try
        {
            member.Set(target, value);
            return true;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            scene.Report(ctx, $"{e.InnerException.GetType().Name} while setting it: {e.InnerException.Message}");
            return false;
        }
    }

    /// <summary>Converts <paramref name="json"/> to <paramref name="type"/>; when <paramref name="fill"/> is given, fills that instance.</summary>
    public bool TryConvert(JsonElement json, Type type, BindContext ctx, object? fill, out object? value)
    {
        value = null;
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return json.ValueKind == JsonValueKind.Null || TryConvert(json, underlying, ctx, null, out value);
        if (typeof(SceneEvent).IsAssignableFrom(type)) return scene.Events.TryBind(json, type, ctx, fill as SceneEvent, out value);
        if (typeof(EngineObject).IsAssignableFrom(type)) return scene.References.TryResolve(json, type, ctx, out value);
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType) return true;
        string error;
        bool ok;
        if (type == typeof(string))
        {
            ok = json.ValueKind == JsonValueKind.String;
            value = ok ? json.GetString() : null;
            error = $"expected a string, got {SceneJson.Describe(json)}";
        }
        else if (type == typeof(bool))
        {
            ok = json.ValueKind is JsonValueKind.True or JsonValueKind.False;
            value = ok ? json.GetBoolean() : null;
            error = $"expected true or false, got {SceneJson.Describe(json)}";
        }
        else if (type.IsEnum) ok = PrimitiveValues.TryEnum(json, type, out value, out error);
        else if (PrimitiveValues.IsNumber(type)) ok = PrimitiveValues.TryNumber(json, type, out value, out error);
        else if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)) ok = PrimitiveValues.TryVector(json, type, out value, out error);
        else if (type == typeof(Quaternion)) ok = PrimitiveValues.TryQuaternion(json, out value, out error);
        else if (type == typeof(Color)) ok = PrimitiveValues.TryColor(json, out value, out error);
        else if (type.IsArray) return TryArray(json, type.GetElementType()!, ctx, out value);
        else if (IsList(type)) return TryList(json, type, ctx, fill as IList, out value);
        else if (IsPlainData(type)) return TryData(json, type, ctx, fill, out value);
        else
        {
            ok = false;
            error = $"fields of type {type.Name} cannot be set from a scene file";
        }
        if (!ok) scene.Report(ctx, error);
        return ok;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A class or struct of fields and properties; not a delegate, a bare object or a collection other than a list.</summary>
    private static bool IsPlainData(Type type) =>
        !type.IsPrimitive && type != typeof(string) && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type) &&
        !typeof(IEnumerable).IsAssignableFrom(type) && (type.IsValueType || type.IsClass || type.IsInterface);

    private static bool IsFillable(object? current) =>
        current is SceneEvent || (current is not null && IsList(current.GetType())) ||
        (current is not null && current.GetType().IsClass && current is not string && current is not Array && IsPlainData(current.GetType()));

    private bool TryArray(JsonElement json, Type elementType, BindContext ctx, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            scene.Report(ctx, $"expected an array of {elementType.Name}, got {SceneJson.Describe(json)}");
            return false;
        }
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // A faulty element keeps its default, so that the others keep their indexes.
            if (TryConvert(item, elementType, ctx.For($"{ctx.Member}[{i}]"), null, out var element)) array.SetValue(element, i);
            i++;
        }
        value = array;
        return true;
    }

    private bool TryList(JsonElement json, Type listType, BindContext ctx, IList? fill, out object? value)
    {
        value = null;
        var elementType = listType.GetGenericArguments()[0];
        if (json.ValueKind != JsonValueKind.Array)
        {
            scene.Report(ctx, $"expected an array of {elementType.Name}, got {SceneJson.Describe(json)}");
            return false;
        }
        var list = fill ?? (IList)Activator.CreateInstance(listType)!;
        list.Clear();
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            list.Add(TryConvert(item, elementType, ctx.For($"{ctx.Member}[{i}]"), null, out var element) ? element : Default(elementType));
            i++;
        }
        value = list;
        return true;
    }

    private bool TryData(JsonElement json, Type type, BindContext ctx, object? fill, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            scene.Report(ctx, $"expected an object ({type.Name}), got {SceneJson.Describe(json)}");
            return false;
        }
        var concrete = type;
        bool named = json.TryGetProperty("type", out var typeName) && BindableMember.Find(type, "type") is null;
        if (type.IsAbstract || type.IsInterface || named)
        {
            if (!named || typeName.ValueKind != JsonValueKind.String)
            {
                scene.Report(ctx, $"{type.Name} is abstract: name the kind with \"type\"");
                return false;
            }
            if (!scene.Options.Types.TryFind(typeName.GetString()!, type, out concrete, out var error))
            {
                scene.Report(ctx, error);
                return false;
            }
        }
        object instance;
        try
        {
            instance = fill is not null && fill.GetType() == concrete ? fill : Activator.CreateInstance(concrete)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            scene.Report(ctx, $"cannot create {concrete.Name}: it needs a public constructor without parameters");
            return false;
        }
        foreach (var property in json.EnumerateObject())
        {
            if (named && property.Name == "type") continue;
            BindMember(instance, property.Name, property.Value, ctx.For($"{ctx.Member}.{property.Name}"));
        }
        value = instance;
        return true;
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
