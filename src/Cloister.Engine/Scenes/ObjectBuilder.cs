/*
 * Turns JSON object entries into a tree of game objects, recursing through children, parts and
 * templates. Build chooses between a single object and a row of copies; BuildOne creates the
 * object, plain or from a template, and ApplyKeys then lays the entry's own keys over it. Poses,
 * flags and tags are set at once, while component fields are appended to a shared BindingSet as
 * pending bindings. Positions in that set mark which bindings belong to a template instance, so
 * the order in which they are added matters. Problems are reported to the ScenePreparation and
 * building carries on with what is usable.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Builds detached objects from object entries: name, tag, layer, active flag, pose, survival, components,
/// children, and template instances with their "set" overrides. Field values are recorded, not bound.
/// </summary>
internal sealed class ObjectBuilder(ScenePreparation scene)
{
    /// <summary>
    /// Only the message for an unknown key reads this set; the switch in ApplyKeys decides what is
    /// accepted. A new key has to be added in both places.
    /// </summary>
    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "survives", "children", "components", "template", "set", "parts", "along", "spacing",
    };

    /// <summary>
    /// Builds one entry (and its subtree) under <paramref name="parent"/>; null when the entry is not an object.
    /// <paramref name="name"/>, when given, is the name of the template instance this entry is the root of.
    /// </summary>
    public GameObject? Build(JsonElement entry, Transform? parent, string file, BindingSet bindings, IReadOnlyList<string> templateChain, string? name = null)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            scene.Report(file, parent?.GameObject.Path ?? "", $"an object entry must be a JSON object, got {SceneJson.Describe(entry)}");
            return null;
        }
        // The instance's name wins over the name in the template's root entry. A name that is not
        // a string counts as absent here and is reported later by ApplyKeys.
        name ??= entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        // Without a parent, "along" falls through to a single object, and ApplyKeys reports it.
        if (entry.TryGetProperty("along", out var along) && parent is not null) return BuildAlong(entry, along, parent, file, bindings, templateChain, name);
        return BuildOne(entry, parent, file, bindings, templateChain, name);
    }

    /// <summary>
    /// Creates the object first and applies the entry's keys second, so what an instance entry
    /// states replaces what its template set.
    /// </summary>
    private GameObject BuildOne(JsonElement entry, Transform? parent, string file, BindingSet bindings, IReadOnlyList<string> templateChain, string? name)
    {
        // Taken before anything is built, so the range from here on covers the template's bindings
        // as well as the entry's own; ApplySet needs that start for its overrides.
        int firstBinding = bindings.Count;
        var obj = entry.TryGetProperty("template", out var template)
            ? FromTemplate(template, parent, file, bindings, templateChain, name)
            : NewObject(name ?? "GameObject", parent);
        ApplyKeys(obj, entry, file, bindings, templateChain, firstBinding);
        return obj;
    }

    /// <summary>
    /// "along": [points], "spacing": metres: one copy of the entry at every step along the line through the points.
    /// Each leg is cut into equal steps as near the spacing as a whole number of them allows, so every point gets a copy.
    /// </summary>
    private GameObject? BuildAlong(JsonElement entry, JsonElement along, Transform parent, string file, BindingSet bindings, IReadOnlyList<string> chain, string? name)
    {
        var ctx = new BindContext(file, parent.GameObject, "along");
        var points = Read<Vector3[]>(along, ctx) ?? Array.Empty<Vector3>();
        float spacing = entry.TryGetProperty("spacing", out var step) ? Read<float?>(step, ctx.For("spacing")) ?? 0f : 0f;
        // Written as !(spacing > 0) so that NaN is refused along with zero and negative numbers.
        string? problem = points.Length == 0 ? "along: give at least one point" :
            !(spacing > 0) ? "spacing: give the distance between two copies, more than 0" :
            entry.TryGetProperty("position", out _) ? "position: a copy's position comes from along" : null;
        // A problem does not stop the build: without points there are no copies, with a bad
        // spacing there is one at the first point, and with a stray "position" the whole row is
        // still built.
        if (problem is not null) scene.Report(ctx, problem);
        GameObject? first = null;
        foreach (var point in Steps(points, spacing))
        {
            var copy = BuildOne(entry, parent, file, bindings, chain, name);
            // Has to follow BuildOne, because the entry or its template may have set a position of
            // its own.
            copy.Transform.LocalPosition = point;
            first ??= copy;
        }
        // The copies are already attached to the parent; the caller receives only the first, or
        // null when there were no points.
        return first;
    }

    /// <summary>
    /// From x = 0 to x = 10 with spacing 3, 10 / 3 rounds to 3 steps, giving copies at 0, 3.33,
    /// 6.67 and 10. At least one step is taken per leg, so points closer together than the spacing
    /// still get their copies.
    /// </summary>
    private static IEnumerable<Vector3> Steps(Vector3[] points, float spacing)
    {
        if (points.Length == 0) yield break;
        yield return points[0];
        if (!(spacing > 0)) yield break;
        for (int i = 1; i < points.Length; i++)
        {
            var (from, to) = (points[i - 1], points[i]);
            int steps = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / spacing));
            // Starts at 1 because the leg's first point was already yielded, by the line above the
            // loop or by the previous leg.
            for (int s = 1; s <= steps; s++) yield return Vector3.Lerp(from, to, (float)s / steps);
        }
    }

    /// <summary>
    /// Tries a copy of an earlier build first and builds from the template's JSON only when there
    /// is none, recording the result for the next instance. On failure it still returns an empty
    /// object, so the entry's other keys, children and components have somewhere to go.
    /// </summary>
    private GameObject FromTemplate(JsonElement template, Transform? parent, string file, BindingSet bindings, IReadOnlyList<string> chain, string? name)
    {
        if (template.ValueKind != JsonValueKind.String)
        {
            var plain = NewObject(name ?? "GameObject", parent);
            scene.Report(file, plain.Path, $"template: expected a template name, got {SceneJson.Describe(template)}");
            return plain;
        }
        var templateName = template.GetString()!;
        string? problem = null;
        // The chain holds the templates being expanded right now. With A using B and B using A,
        // the second A is found in it and reported as "A -> B -> A" instead of recursing without
        // end.
        if (chain.Contains(templateName)) problem = $"template cycle: {string.Join(" -> ", chain)} -> {templateName}";
        else if (scene.TryTemplate(templateName, out var root, out var templateFile, out bool known))
        {
            if (scene.Copies.TryCopy(templateName, parent, name, bindings, out var copy)) return copy;
            // Marks where this template's bindings start, so that Record can tell them from those
            // already in the set.
            int first = bindings.Count;
            // The chain is copied, not extended in place, so a sibling may use the same template
            // without being taken for a cycle. The template's own file goes along so that reports
            // from inside it name that file.
            var built = Build(root, parent, templateFile, bindings, chain.Append(templateName).ToList(), name);
            if (built is not null)
            {
                var defaultName = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "GameObject";
                scene.Copies.Record(templateName, built, defaultName, bindings, first);
                return built;
            }
        }
        else if (!known) problem = $"unknown template '{templateName}'";
        // Also reached when the template is known but gave no object; no message is added here in
        // that case.
        var obj = NewObject(name ?? templateName, parent);
        if (problem is not null) scene.Report(file, obj.Path, problem);
        return obj;
    }

    /// <summary>
    /// The parent is set before any key is read: ApplyKeys tells a root from a child by it.
    /// </summary>
    private static GameObject NewObject(string name, Transform? parent)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>
    /// Keys take effect in file order, except "parts" and "set", which wait until the loop is done.
    /// A value that cannot be read is reported and leaves the object's current value, which may
    /// come from the template.
    /// </summary>
    private void ApplyKeys(GameObject obj, JsonElement entry, string file, BindingSet bindings, IReadOnlyList<string> chain, int firstBinding)
    {
        var ctx = new BindContext(file, obj, "");
        foreach (var property in entry.EnumerateObject())
        {
            var value = property.Value;
            var key = PropertyNames.Of(property);
            var at = ctx.For(key);
            switch (key)
            {
                case "name" when value.ValueKind != JsonValueKind.String:
                    scene.Report(at, $"expected a string, got {SceneJson.Describe(value)}");
                    break;
                // Only a root gets here with "along"; copies under a parent match the next case,
                // as BuildAlong has already used the key.
                case "along" when obj.Transform.Parent is null:
                    scene.Report(at, "copies along a line are placed under a parent: move the entry into one's children");
                    break;
                // Dealt with elsewhere: name and template before the object existed, along and
                // spacing in BuildAlong, parts and set after the loop.
                case "name" or "template" or "set" or "parts" or "along" or "spacing":
                    break;
                case "tag":
                    if (Read<string>(value, at) is { } tag) obj.Tag = tag;
                    break;
                case "layer":
                    if (Layer(value, at) is { } layer) obj.Layer = layer;
                    break;
                case "active":
                    if (Read<bool?>(value, at) is { } active) obj.SetActive(active);
                    break;
                case "survives":
                    if (Read<bool?>(value, at) is { } survives) obj.SurvivesSceneLoad = survives;
                    break;
                case "position":
                    if (ReadVector(value, at, out var position)) obj.Transform.LocalPosition = position;
                    break;
                case "rotation":
                    if (ReadRotation(value, at, out var rotation)) obj.Transform.LocalRotation = rotation;
                    break;
                case "scale":
                    // A single number scales all three axes alike: 2 becomes (2, 2, 2).
                    if (value.ValueKind == JsonValueKind.Number)
                    {
                        if (PrimitiveValues.TryFloat(value, out var uniform, out var error)) obj.Transform.LocalScale = new Vector3(uniform);
                        else scene.Report(at, error);
                    }
                    else if (ReadVector(value, at, out var scale)) obj.Transform.LocalScale = scale;
                    break;
                case "components":
                    if (IsArray(value, at))
                        foreach (var component in value.EnumerateArray()) AddComponent(obj, component, file, bindings);
                    break;
                case "children":
                    if (IsArray(value, at))
                        foreach (var child in value.EnumerateArray()) Build(child, obj.Transform, file, bindings, chain);
                    break;
                default:
                    scene.Report(at, $"unknown key '{key}' (expected {string.Join(", ", Keys)})");
                    break;
            }
        }
        if (entry.TryGetProperty("parts", out var part)) AddParts(obj, part, ctx.For("parts"), bindings, chain);
        // Comes last because an override may name a component or child that the keys above have
        // just added.
        if (entry.TryGetProperty("set", out var set)) ApplySet(obj, set, ctx.For("set"), bindings, firstBinding);
    }

    /// <summary>"parts": "name" adds every item of that part of the scene's part files as a child, after the listed children.</summary>
    private void AddParts(GameObject obj, JsonElement part, BindContext ctx, BindingSet bindings, IReadOnlyList<string> chain)
    {
        if (part.ValueKind != JsonValueKind.String)
        {
            scene.Report(ctx, $"expected the name of a part, got {SceneJson.Describe(part)}");
            return;
        }
        // Each item is built with the file it came from, so reports and bindings point there and
        // not at the entry that asked for the part.
        foreach (var item in scene.PartItems(part.GetString()!, ctx)) Build(item.Value, obj.Transform, item.File, bindings, chain);
    }

    /// <summary>
    /// Gives null for a JSON null or a failed conversion, both reported. Value types are therefore
    /// read as bool?, int? or float?; with a plain bool, failure would look like false.
    /// </summary>
    private T? Read<T>(JsonElement value, BindContext ctx)
    {
        var type = ValueType<T>.Type;
        if (value.ValueKind == JsonValueKind.Null)
        {
            scene.Report(ctx, "cannot be null");
            return default;
        }
        return scene.Values.TryConvert(value, type, ctx, null, out var result) ? (T?)result : default;
    }

    /// <summary>A position or scale, read without boxing: a scene has thousands.</summary>
    private bool ReadVector(JsonElement value, BindContext ctx, out Vector3 vector)
    {
        vector = default;
        // Arguments are evaluated from left to right, so error is filled by the conversion before
        // Reported receives it.
        return !IsNull(value, ctx) && Reported(PrimitiveValues.TryVector3(value, out vector, out var error), error, ctx);
    }

    private bool ReadRotation(JsonElement value, BindContext ctx, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        return !IsNull(value, ctx) && Reported(PrimitiveValues.TryRotation(value, out rotation, out var error), error, ctx);
    }

    private bool IsNull(JsonElement value, BindContext ctx)
    {
        if (value.ValueKind != JsonValueKind.Null) return false;
        scene.Report(ctx, "cannot be null");
        return true;
    }

    private bool Reported(bool ok, string error, BindContext ctx)
    {
        if (!ok) scene.Report(ctx, error);
        return ok;
    }

    /// <summary>
    /// Accepts a name, through the resolver in the options, or a whole number from 0 to 31; 32 or
    /// -1 is reported and the object's layer stays as it was.
    /// </summary>
    private int? Layer(JsonElement value, BindContext ctx)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var layer = scene.Options.LayerResolver(value.GetString()!);
            if (layer is null) scene.Report(ctx, $"unknown layer '{value.GetString()}'");
            return layer;
        }
        if (Read<int?>(value, ctx) is not { } number) return null;
        if (number is >= 0 and <= 31) return number;
        scene.Report(ctx, $"layer {number} is outside 0..31");
        return null;
    }

    private bool IsArray(JsonElement value, BindContext ctx)
    {
        if (value.ValueKind == JsonValueKind.Array) return true;
        scene.Report(ctx, $"expected an array, got {SceneJson.Describe(value)}");
        return false;
    }

    /// <summary>
    /// Creates the component now but leaves its fields as pending bindings. A component that cannot
    /// be found or created is reported and skipped together with its fields.
    /// </summary>
    private void AddComponent(GameObject obj, JsonElement entry, string file, BindingSet bindings)
    {
        var ctx = new BindContext(file, obj, "components");
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            scene.Report(ctx, "a component entry is an object with a \"type\" name");
            return;
        }
        var name = typeName.GetString()!;
        // The type search does find "Transform", so it has to be turned away here.
        if (!scene.Options.Types.TryFind(name, out var type, out var error) || type == typeof(Transform))
        {
            scene.Report(ctx, type == typeof(Transform) ? "the transform is set by position, rotation and scale" : error);
            return;
        }
        Behaviour component;
        try
        {
            component = (Behaviour)Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            // An exception thrown by the constructor arrives wrapped, so the inner message is
            // shown; otherwise the type could not be constructed that way at all.
            scene.Report(ctx, $"cannot create {name}: {(e as TargetInvocationException)?.InnerException?.Message ?? "it needs a public constructor without parameters"}");
            return;
        }
        obj.AddComponent(component);
        foreach (var property in entry.EnumerateObject())
        {
            var field = PropertyNames.Of(property);
            if (field == "type") continue;
            // Scene files write "enabled" in lower case. It sets Behaviour.Enabled directly,
            // unless the component has a bindable member with exactly that name, which then is
            // bound like other fields.
            if (field == "enabled" && BindableMember.Find(type, "enabled") is null)
            {
                if (Read<bool?>(property.Value, ctx.For($"{type.Name}.enabled")) is { } enabled) component.Enabled = enabled;
                continue;
            }
            bindings.Add(new PendingBinding(component, field, property.Value, obj, file));
        }
    }

    /// <summary>"Component.field" or "Child/Path:Component.field" overrides, relative to the template instance.</summary>
    private void ApplySet(GameObject instance, JsonElement set, BindContext ctx, BindingSet bindings, int firstBinding)
    {
        // Each override stands alone: a bad key, or an object or component that is not found,
        // skips only that one.
        if (set.ValueKind != JsonValueKind.Object)
        {
            scene.Report(ctx, $"expected an object of \"Component.field\": value, got {SceneJson.Describe(set)}");
            return;
        }
        foreach (var property in set.EnumerateObject())
        {
            var key = property.Name;
            var at = ctx.For($"set \"{key}\"");
            // "Frame/Left:Door.speed" splits into the path "Frame/Left", the component "Door" and
            // the field "speed". Cutting at the last dot lets the component be a full type name,
            // as in "Game.Door.speed".
            int colon = key.LastIndexOf(':');
            var rest = colon < 0 ? key : key[(colon + 1)..];
            int dot = rest.LastIndexOf('.');
            // Refuses a missing dot, an empty component name and an empty field name.
            if (dot <= 0 || dot == rest.Length - 1)
            {
                scene.Report(at, "expected \"Component.field\" or \"Child/Path:Component.field\"");
                continue;
            }
            // Without a path, or with nothing before the colon, the override is for the instance
            // itself.
            var holder = colon <= 0 ? instance : scene.References.FindObject(key[..colon], instance, at);
            if (holder is null) continue;
            var component = scene.References.FindComponent(holder, rest[..dot], at);
            if (component is null) continue;
            var member = rest[(dot + 1)..];
            // Overrides go through binding, which goes by member name, so the lower-case spelling
            // is changed to the property's real name under the same condition as in AddComponent.
            if (member == "enabled" && component is Behaviour && BindableMember.Find(component.GetType(), member) is null) member = nameof(Behaviour.Enabled);
            // firstBinding tells Override where this instance's bindings begin; earlier ones
            // belong to objects built before it.
            bindings.Override(new PendingBinding(component, member, property.Value, holder, ctx.File), firstBinding);
        }
    }

    /// <summary>The type a Read of T converts to: T itself, or the type inside a nullable T.</summary>
    private static class ValueType<T>
    {
        /// <summary>
        /// A converted value is boxed as the inner type, and unboxing that to the nullable type
        /// works, so Read can cast the result straight to T.
        /// </summary>
        public static readonly Type Type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
    }
}
