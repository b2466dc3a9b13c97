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
        if (DeclaredValues.Problem(member, value, scene.Options) is { } problem)
        {
            scene.Report(ctx, problem);
            return false;
        }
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
        if (!TryElements(json, elementType, ctx, out var elements)) return false;
        var array = Array.CreateInstance(elementType, elements.Count);
        for (int i = 0; i < elements.Count; i++) array.SetValue(elements[i], i);
        value = array;
        return true;
    }

    private bool TryList(JsonElement json, Type listType, BindContext ctx, IList? fill, out object? value)
    {
        value = null;
        if (!TryElements(json, listType.GetGenericArguments()[0], ctx, out var elements)) return false;
        var list = fill ?? (IList)Activator.CreateInstance(listType)!;
        list.Clear();
        foreach (var element in elements) list.Add(element);
        value = list;
        return true;
    }

    /// <summary>
    /// The elements of an array or a list: a JSON array, { "children": "path" } (every child of that object, in
    /// order) or { "parts": "name" } (every item of that part of the scene's part files). A faulty element keeps its
    /// default, so that the others keep their indexes.
    /// </summary>
    private bool TryElements(JsonElement json, Type elementType, BindContext ctx, out List<object?> elements)
    {
        elements = new List<object?>();
        if (json.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in json.EnumerateArray())
                elements.Add(TryConvert(item, elementType, ctx.For($"{ctx.Member}[{i++}]"), null, out var element) ? element : Default(elementType));
            return true;
        }
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("children", out var path) && path.ValueKind == JsonValueKind.String &&
            typeof(EngineObject).IsAssignableFrom(elementType))
        {
            if (scene.References.FindObject(path.GetString()!, ctx.Holder, ctx) is not { } parent) return false;
            for (int i = 0; i < parent.Transform.ChildCount; i++)
                elements.Add(scene.References.TryFromObject(parent.Transform.GetChild(i).GameObject, elementType, ctx.For($"{ctx.Member}[{i}]"), out var element)
                    ? element : null);
            return true;
        }
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("parts", out var part) && part.ValueKind == JsonValueKind.String)
        {
            var items = scene.PartItems(part.GetString()!, ctx);
            for (int i = 0; i < items.Count; i++)
            {
                var at = ctx with { File = items[i].File, Member = $"{ctx.Member}[{i}]" };
                var item = items[i].Value;
                bool ok = IsPlainData(elementType) && item.ValueKind == JsonValueKind.Object
                    ? TryData(item, elementType, at, null, out var element, skip: ScenePartFiles.IndexKey)
                    : TryConvert(item, elementType, at, null, out element);
                elements.Add(ok ? element : Default(elementType));
            }
            return true;
        }
        scene.Report(ctx, $"expected an array of {elementType.Name} (or {{ \"children\": path }} or {{ \"parts\": name }}), got {SceneJson.Describe(json)}");
        return false;
    }

    private bool TryData(JsonElement json, Type type, BindContext ctx, object? fill, out object? value, string? skip = null)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            scene.Report(ctx, $"expected an object ({type.Name}), got {SceneJson.Describe(json)}");
            return false;
        }
        if (json.TryGetProperty("template", out var template) && BindableMember.Find(type, "template") is null)
            return TryDataTemplate(json, template, type, ctx, fill, out value);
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
            if ((named && property.Name == "type") || property.Name == skip) continue;
            BindMember(instance, property.Name, property.Value, ctx.For($"{ctx.Member}.{property.Name}"));
        }
        value = instance;
        return true;
    }

    /// <summary>
    /// { "template": "name", "set": { "Member": value } }: the data in that template file, with the given members
    /// replaced. Paths in the template start at the object that holds the field, as if written there.
    /// </summary>
    private bool TryDataTemplate(JsonElement json, JsonElement template, Type type, BindContext ctx, object? fill, out object? value)
    {
        value = null;
        foreach (var property in json.EnumerateObject())
            if (property.Name is not ("template" or "set")) scene.Report(ctx, $"unknown key '{property.Name}' beside a template (expected template, set)");
        if (template.ValueKind != JsonValueKind.String)
        {
            scene.Report(ctx, $"template: expected a template name, got {SceneJson.Describe(template)}");
            return false;
        }
        var name = template.GetString()!;
        if (!scene.TryTemplate(name, out var root, out var file, out bool known))
        {
            if (!known) scene.Report(ctx, $"unknown template '{name}'");
            return false;
        }
        if (!TryData(root, type, ctx with { File = file }, fill, out value)) return false;
        if (!json.TryGetProperty("set", out var set)) return true;
        if (set.ValueKind != JsonValueKind.Object)
        {
            scene.Report(ctx, $"set: expected an object of \"Member\": value, got {SceneJson.Describe(set)}");
            return true;
        }
        foreach (var property in set.EnumerateObject())
            BindMember(value!, property.Name, property.Value, ctx.For($"{ctx.Member}.{property.Name}"));
        return true;
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
