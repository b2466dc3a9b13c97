/*
 * Carries a JSON value into a live object's member. ScenePreparation.Apply enters through
 * BindMember once the objects concerned are built; BindMember hands the value to TryConvert,
 * checks the result against the member's declared rules and only then assigns it. TryConvert picks
 * a route by the FieldShape of the type, and arrays, lists and data objects recurse through
 * TryElements and TryData back into TryConvert and BindMember. Faults go to the scene's
 * diagnostics under a BindContext narrowed at each level, so a bad value costs its own member or
 * element while its siblings still bind.
 */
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
    public bool BindMember(object target, string name, JsonElement json, BindContext ctx) =>
        BindMember(target, BindableMember.Find(target.GetType(), name), name, json, ctx);

    /// <summary>Sets a member found beforehand (null when the target has none of that name).</summary>
    public bool BindMember(object target, BindableMember? member, string name, JsonElement json, BindContext ctx)
    {
        if (member is null)
        {
            var near = BindableMember.NameLike(target.GetType(), name);
            scene.Report(ctx, $"{target.GetType().Name} has no public field or property '{name}'{(near is null ? "" : $" (did you mean '{near}'?)")}");
            return false;
        }
        // Stays null for a settable member, which therefore gets a newly converted value. A member
        // without a setter can still be bound when it already holds an object whose contents can
        // be replaced, such as a get-only list.
        object? fill = null;
        if (!member.CanSet)
        {
            fill = member.CanGet ? member.Get(target) : null;
            if (!IsFillable(fill))
            {
                scene.Report(ctx, "is read-only");
                return false;
            }
        }
        if (!TryConvert(json, member.Type, ctx, fill, out var value)) return false;
        if (DeclaredValues.Problem(member, value, scene.Options) is { } problem)
        {
            scene.Report(ctx, problem);
            return false;
        }
        // Without a setter there is nothing to assign: the conversion has already worked on the
        // instance the member holds.
        if (!member.CanSet) return true;
        // Setters may run component code, so an exception from one becomes a diagnostic for this
        // member and the rest of the load goes on.
        try
        {
            member.Set(target, value);
            return true;
        }
        catch (Exception e) when (e is not (OutOfMemoryException or StackOverflowException))
        {
            scene.Report(ctx, $"{e.GetType().Name} while setting it: {e.Message}");
            return false;
        }
    }

    /// <summary>Converts <paramref name="json"/> to <paramref name="type"/>; when <paramref name="fill"/> is given, fills that instance.</summary>
    public bool TryConvert(JsonElement json, Type type, BindContext ctx, object? fill, out object? value)
    {
        value = null;
        var shape = FieldShape.Of(type);
        // These three kinds must come before the general null test, because each gives JSON null
        // its own treatment: a nullable takes it as its value, while events and references pass it
        // to their own binders.
        switch (shape.Kind)
        {
            case FieldKind.Nullable:
                // Any other value is converted as the underlying type, and its box serves for the
                // nullable too, since a nullable with a value boxes as that value. The inner call
                // has already reported a failure.
                return json.ValueKind == JsonValueKind.Null || TryConvert(json, shape.Element!, ctx, null, out value);
            case FieldKind.Event:
                return scene.Events.TryBind(json, type, ctx, fill as SceneEvent, out value);
            case FieldKind.Reference:
                return scene.References.TryResolve(json, type, ctx, out value);
        }
        // Null is a valid value for a string, array, list or data class and leaves the result
        // null. For a value type it goes on to the parser of its kind, so null for a bool is
        // reported as "expected true or false".
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType) return true;
        string? error = null;
        bool ok;
        switch (shape.Kind)
        {
            case FieldKind.String:
                ok = json.ValueKind == JsonValueKind.String;
                if (ok) value = json.GetString();
                else error = $"expected a string, got {SceneJson.Describe(json)}";
                break;
            case FieldKind.Bool:
                ok = json.ValueKind is JsonValueKind.True or JsonValueKind.False;
                if (ok) value = json.GetBoolean() ? True : False;
                else error = $"expected true or false, got {SceneJson.Describe(json)}";
                break;
            case FieldKind.Enum:
                ok = PrimitiveValues.TryEnum(json, type, out value, out error);
                break;
            case FieldKind.Number:
                ok = PrimitiveValues.TryNumber(json, type, out value, out error);
                break;
            case FieldKind.Vector:
                ok = PrimitiveValues.TryVector(json, type, out value, out error);
                break;
            case FieldKind.Quaternion:
                ok = PrimitiveValues.TryQuaternion(json, out value, out error);
                break;
            case FieldKind.Color:
                ok = PrimitiveValues.TryColor(json, out value, out error);
                break;
            // Arrays, lists and data return directly because their methods report their own
            // faults; going on to the shared report below would report the same fault twice.
            case FieldKind.Array:
                return TryArray(json, shape.Element!, ctx, out value);
            case FieldKind.List:
                return TryList(json, type, shape.Element!, ctx, fill as IList, out value);
            case FieldKind.Data:
                return TryData(json, type, ctx, fill, out value);
            default:
                ok = false;
                error = $"fields of type {type.Name} cannot be set from a scene file";
                break;
        }
        if (!ok) scene.Report(ctx, error ?? "cannot be read");
        return ok;
    }

    /// <summary>
    /// Boxed once, so that converting a bool allocates nothing.
    /// </summary>
    private static readonly object True = true;
    private static readonly object False = false;

    private static bool IsList(Type type) => FieldShape.Of(type).Kind == FieldKind.List;

    private static bool IsPlainData(Type type) => FieldShape.Of(type).Kind == FieldKind.Data;

    /// <summary>
    /// Decides whether a read-only member can be bound through the object it holds. Structs are
    /// left out because reading one gives a boxed copy, and filling that would not reach the
    /// member; strings cannot change, and arrays cannot change length. A null has nothing to fill,
    /// so such a member is reported as read-only.
    /// </summary>
    private static bool IsFillable(object? current) =>
        current is SceneEvent || (current is not null && IsList(current.GetType())) ||
        (current is not null && current.GetType().IsClass && current is not string && current is not Array && IsPlainData(current.GetType()));

    private bool TryArray(JsonElement json, Type elementType, BindContext ctx, out object? value)
    {
        value = null;
        if (!TryElements(json, elementType, ctx, out var elements)) return false;
        // The array is made at its final length, so a member holding one is given a new array and
        // the old one is left alone. An empty JSON array gives a zero-length array, not null.
        var array = Array.CreateInstance(elementType, elements.Count);
        for (int i = 0; i < elements.Count; i++) array.SetValue(elements[i], i);
        value = array;
        return true;
    }

    private bool TryList(JsonElement json, Type listType, Type elementType, BindContext ctx, IList? fill, out object? value)
    {
        value = null;
        if (!TryElements(json, elementType, ctx, out var elements)) return false;
        var list = fill ?? (IList)Activator.CreateInstance(listType)!;
        // The JSON replaces the contents and does not add to them: a filled list holding 1 and 2,
        // given [3], ends as just 3. Clearing waits until the elements are converted, so a value
        // that is no list at all leaves the old contents in place.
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
            // The index moves on for faulty elements too. For a list of bool, [true, 5, true]
            // gives true, false, true with one report against index 1, and the list still counts
            // as converted.
            int i = 0;
            foreach (var item in json.EnumerateArray())
                elements.Add(TryConvert(item, elementType, ctx.Element(i++), null, out var element) ? element : Default(elementType));
            return true;
        }
        // This form applies only where the elements are engine objects. For other element types
        // the same JSON falls through to the final report, unless it also has a "parts" string.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("children", out var path) && path.ValueKind == JsonValueKind.String &&
            typeof(EngineObject).IsAssignableFrom(elementType))
        {
            if (scene.References.FindObject(path.GetString()!, ctx.Holder, ctx) is not { } parent) return false;
            // Elements follow the child order of the transform. A child that cannot supply the
            // element type leaves null at its index, so element 2 still belongs to child 2.
            for (int i = 0; i < parent.Transform.ChildCount; i++)
                elements.Add(scene.References.TryFromObject(parent.Transform.GetChild(i).GameObject, elementType, ctx.Element(i), out var element)
                    ? element : null);
            return true;
        }
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("parts", out var part) && part.ValueKind == JsonValueKind.String)
        {
            // When the scene names no part folder this list is empty and already reported, and the
            // member is then bound to an empty array or list.
            var items = scene.PartItems(part.GetString()!, ctx);
            for (int i = 0; i < items.Count; i++)
            {
                // The item's text lives in a part file, so its context names that file; otherwise
                // problems would be reported against the file that holds the "parts" key.
                var at = ctx.Element(i) with { File = items[i].File };
                var item = items[i].Value;
                // Plain objects go straight to TryData because only it can be told to pass over
                // the index key, which would otherwise be bound as a member. The skip covers the
                // item's own keys, not objects nested in it.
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
        // "template" and, below, "type" are directives only when the data type has no member of
        // that name; when it has one, the key is ordinary data.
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
            // A given instance is reused only when its type is exactly the one wanted, and then
            // members the JSON does not name keep their values. A new instance starts from its
            // constructor's defaults. A struct is handled as a box, which itself becomes the
            // result.
            instance = fill is not null && fill.GetType() == concrete ? fill : Activator.CreateInstance(concrete)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            scene.Report(ctx, $"cannot create {concrete.Name}: it needs a public constructor without parameters");
            return false;
        }
        var owner = ctx.Spelled();
        foreach (var property in json.EnumerateObject())
        {
            var name = PropertyNames.Of(property);
            if ((named && name == "type") || name == skip) continue;
            // The result is ignored on purpose: a bad member has been reported, keeps what the
            // instance had, and does not fail the object around it.
            BindMember(instance, name, property.Value, owner.Field(name));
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
            // A template that exists but is broken was reported when it was first parsed, so only
            // a missing one is reported here.
            if (!known) scene.Report(ctx, $"unknown template '{name}'");
            return false;
        }
        // Only the file changes in the context; the holder stays the same, which is what makes
        // paths start at the object with the field. The template's root is read like any other
        // data, so it may name a "type" or another template itself.
        if (!TryData(root, type, ctx with { File = file }, fill, out value)) return false;
        // Overrides come after the template's data so that they win: with Speed 1 in the template
        // and Speed 5 in "set", the member is set to 1 and then to 5. They use the caller's
        // context, so faults in them name the file that holds the "set".
        if (!json.TryGetProperty("set", out var set)) return true;
        if (set.ValueKind != JsonValueKind.Object)
        {
            scene.Report(ctx, $"set: expected an object of \"Member\": value, got {SceneJson.Describe(set)}");
            // A malformed "set" is reported, but the template's data is complete without it and is
            // kept.
            return true;
        }
        var owner = ctx.Spelled();
        foreach (var property in set.EnumerateObject())
        {
            var member = PropertyNames.Of(property);
            BindMember(value!, member, property.Value, owner.Field(member));
        }
        return true;
    }

    /// <summary>
    /// Fills the place of a faulty element: a zeroed value for a struct or number, null for a class
    /// or a nullable.
    /// </summary>
    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
