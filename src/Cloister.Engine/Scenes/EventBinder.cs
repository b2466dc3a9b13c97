/*
 * Turns the JSON listeners of one event field into persistent listeners, resolving each one
 * completely at load time: target object or component, method, then converted argument. TryBind
 * walks the array and hands each item to TryListener, which reports the first problem it meets and
 * drops that listener alone. Overloads are picked from a candidate list by the kind of JSON value
 * given, before any conversion is tried. Lookups, conversions and reports go through the shared
 * ScenePreparation, while the reflection results sit in static caches used by all binders.
 */
using System.Reflection;
using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Reads a scene-wired event: an array of { "target": path, "component": type, "method": name, "arg": value }.
/// The method must exist on the target with no parameter, or one that takes the argument; a property's setter
/// is named by the property. On an event that carries a value (<see cref="SceneEvent{T}"/>), a listener without
/// "arg" may name a method that takes the value. A faulty listener is reported and dropped.
/// </summary>
internal sealed class EventBinder(ScenePreparation scene)
{
    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal) { "target", "component", "method", "arg" };

    /// <summary>
    /// False means the event itself could not be bound: wrong JSON kind, or no instance could be
    /// created. Dropped listeners still give true, and a JSON null gives an event without
    /// persistent listeners.
    /// </summary>
    public bool TryBind(JsonElement json, Type eventType, BindContext ctx, SceneEvent? fill, out object? value)
    {
        value = null;
        if (json.ValueKind is not (JsonValueKind.Array or JsonValueKind.Null))
        {
            scene.Report(ctx, $"expected an array of listeners, got {SceneJson.Describe(json)}");
            return false;
        }
        SceneEvent sceneEvent;
        try
        {
            // An event passed in as fill is reused, so whoever already holds that instance sees
            // the new listeners.
            sceneEvent = fill ?? (SceneEvent)Activator.CreateInstance(eventType)!;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or TargetInvocationException)
        {
            scene.Report(ctx, $"cannot create the event {eventType.Name}");
            return false;
        }
        // The listeners in the file replace those a reused event already has, rather than adding
        // to them.
        sceneEvent.Persistent.Clear();
        if (json.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            // The index moves on for dropped listeners too, so a report points at the item's real
            // position in the array.
            foreach (var item in json.EnumerateArray())
                if (TryListener(item, eventType, ctx.Element(i++)) is { } listener) sceneEvent.Persistent.Add(listener);
        }
        value = sceneEvent;
        return true;
    }

    /// <summary>
    /// The steps depend on each other: the method is searched on the resolved target's type, and
    /// the argument is converted to the chosen method's parameter type. Null means a problem was
    /// found and the listener is left out.
    /// </summary>
    private PersistentListener? TryListener(JsonElement json, Type eventType, BindContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            scene.Report(ctx, $"a listener is an object with target and method, got {SceneJson.Describe(json)}");
            return null;
        }
        foreach (var key in json.EnumerateObject())
            if (!Keys.Contains(key.Name))
            {
                scene.Report(ctx, $"unknown listener key '{key.Name}' (expected target, component, method, arg)");
                return null;
            }
        if (!TryString(json, "target", ctx, out var targetPath) || !TryString(json, "method", ctx, out var methodName)) return null;
        var target = ResolveTarget(json, targetPath, ctx);
        if (target is null) return null;
        // Presence decides, not the value: "arg": null is an explicit null argument and needs a
        // method with one parameter.
        bool hasArgument = json.TryGetProperty("arg", out var arg);
        var method = hasArgument ? MethodFor(target, methodName, arg, ctx) : MethodWithoutArgument(target, methodName, ValueType(eventType), ctx);
        if (method is null) return null;
        object? argument = null;
        // Index 0 exists here, because MethodFor returns only methods with exactly one parameter.
        if (hasArgument && !scene.Values.TryConvert(arg, ParametersOf(method)[0], ctx, null, out argument)) return null;
        if (hasArgument && TakesSeconds(method) && SecondsAttribute.Problem(argument) is { } wait)
        {
            scene.Report(ctx, wait);
            return null;
        }
        return new PersistentListener(target, method, argument, hasArgument);
    }

    private EngineObject? ResolveTarget(JsonElement json, string targetPath, BindContext ctx)
    {
        // The component may be written into the path: "Door/Hinge:Motor" gives the path
        // "Door/Hinge" and the component "Motor". Splitting at the last colon leaves earlier ones
        // in the path.
        int colon = targetPath.LastIndexOf(':');
        string? componentName = colon < 0 ? null : targetPath[(colon + 1)..];
        if (colon >= 0) targetPath = targetPath[..colon];
        if (json.TryGetProperty("component", out var component))
        {
            if (component.ValueKind != JsonValueKind.String)
            {
                scene.Report(ctx, $"component: expected a component name, got {SceneJson.Describe(component)}");
                return null;
            }
            // A separate "component" key wins over a name after the colon.
            componentName = component.GetString();
        }
        // An empty path, as left by ":Motor", is looked up as "." from the object that holds the
        // event.
        var obj = scene.References.FindObject(targetPath.Length == 0 ? "." : targetPath, ctx.Holder, ctx);
        if (obj is null || componentName is null) return obj;
        return scene.References.FindComponent(obj, componentName, ctx);
    }

    /// <summary>Without an "arg", a method with no parameter; on an event that carries a value, else one that takes the value.</summary>
    private MethodInfo? MethodWithoutArgument(EngineObject target, string name, Type? eventValue, BindContext ctx)
    {
        var candidates = Candidates(target.GetType(), name);
        // A method without parameters wins over one that takes the event's value, whatever order
        // reflection lists them in.
        var method = candidates.Find(m => ParametersOf(m).Length == 0) ??
                     candidates.Find(m => eventValue is not null && ParametersOf(m) is [var p] && p.IsAssignableFrom(eventValue));
        if (method is null) ReportMismatch(target, name, candidates, "no argument", ctx);
        return method;
    }

    /// <summary>
    /// Picks the overload with the lowest preference among those that accept the JSON kind; on a
    /// tie the first candidate stays. With arg 3 and the overloads Set(float) and Set(int), float
    /// scores 2 and int scores 0, so Set(int) is chosen.
    /// </summary>
    private MethodInfo? MethodFor(EngineObject target, string name, JsonElement arg, BindContext ctx)
    {
        var candidates = Candidates(target.GetType(), name);
        MethodInfo? method = null;
        int preferred = int.MaxValue;
        foreach (var candidate in candidates)
        {
            if (ParametersOf(candidate) is not [var parameter] || !Accepts(parameter, arg)) continue;
            int preference = Preference(parameter, arg);
            if (preference >= preferred) continue;
            method = candidate;
            preferred = preference;
        }
        if (method is null) ReportMismatch(target, name, candidates, SceneJson.Describe(arg), ctx);
        return method;
    }

    /// <summary>
    /// Separates a name that does not exist from one whose overloads do not fit; the second case
    /// lists the signatures found.
    /// </summary>
    private void ReportMismatch(EngineObject target, string name, List<MethodInfo> candidates, string given, BindContext ctx)
    {
        string on = $"{target.GetType().Name} on {ObjectOf(target).Path}";
        if (candidates.Count == 0)
        {
            scene.Report(ctx, $"{on} has no public method or settable property '{name}'");
            return;
        }
        var signatures = candidates.Select(m => $"{name}({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})");
        scene.Report(ctx, $"{on} has {string.Join(", ", signatures)}, which cannot take {given}");
    }

    /// <summary>The T of an event deriving from <see cref="SceneEvent{T}"/>, or null.</summary>
    private static Type? ValueType(Type eventType)
    {
        // Walks up the base types, since an event class may close the generic several levels above
        // itself.
        for (var t = eventType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SceneEvent<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// The cached lists are handed out without copying, so callers must only read them.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), List<MethodInfo>> CandidateCache = new();

    /// <summary>The public methods of that name taking at most one argument, and the setter of a property of that name; found once per type.</summary>
    private static List<MethodInfo> Candidates(Type type, string name) => CandidateCache.GetOrAdd((type, name), static key => FindCandidates(key.Item1, key.Item2));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<MethodInfo, (Type[] Parameters, bool Seconds)> Signatures = new();

    /// <summary>The parameter types of a listener method, read once per method.</summary>
    private static Type[] ParametersOf(MethodInfo method) => SignatureOf(method).Parameters;

    /// <summary>Whether the first parameter of a listener method is a wait in seconds.</summary>
    private static bool TakesSeconds(MethodInfo method) => SignatureOf(method).Seconds;

    /// <summary>
    /// Keeps the parameter types and the seconds flag together, so one reflection pass serves both
    /// ParametersOf and TakesSeconds.
    /// </summary>
    private static (Type[] Parameters, bool Seconds) SignatureOf(MethodInfo method) => Signatures.GetOrAdd(method, static m =>
    {
        var parameters = m.GetParameters();
        return (Array.ConvertAll(parameters, p => p.ParameterType), parameters.Length > 0 && parameters[0].IsDefined(typeof(SecondsAttribute)));
    });

    /// <summary>
    /// Setters need their own pass because reflection names them "set_X", while scene files use the
    /// property's name. Indexers are left out since their setters take more than one value, and
    /// by-reference parameters are filtered out as well.
    /// </summary>
    private static List<MethodInfo> FindCandidates(Type type, string name)
    {
        var found = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1 &&
                        m.GetParameters().All(p => !p.ParameterType.IsByRef))
            .ToList();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.Name == name && property.SetMethod is { IsPublic: true } setter && property.GetIndexParameters().Length == 0)
                found.Add(setter);
        return found;
    }

    /// <summary>
    /// A coarse filter on the JSON kind only. A string passes for an enum or an engine object
    /// without checking that it names one; the conversion in TryListener settles that and can still
    /// drop the listener.
    /// </summary>
    private static bool Accepts(Type type, JsonElement arg)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return arg.ValueKind switch
        {
            JsonValueKind.Number => PrimitiveValues.IsNumber(type),
            JsonValueKind.String => type == typeof(string) || type.IsEnum || typeof(EngineObject).IsAssignableFrom(type),
            JsonValueKind.True or JsonValueKind.False => type == typeof(bool),
            JsonValueKind.Null => !type.IsValueType,
            JsonValueKind.Object => typeof(EngineObject).IsAssignableFrom(type),
            _ => false,
        };
    }

    /// <summary>
    /// The position in these arrays is the preference, so reordering them changes which overload a
    /// scene file reaches.
    /// </summary>
    private static readonly Type[] WholeNumberOrder = [typeof(int), typeof(long), typeof(float), typeof(double)];
    private static readonly Type[] FractionOrder = [typeof(float), typeof(double)];

    /// <summary>For a number, a whole number prefers int, then long; otherwise float, then double.</summary>
    private static int Preference(Type type, JsonElement arg)
    {
        if (arg.ValueKind != JsonValueKind.Number) return 0;
        bool whole = arg.TryGetInt64(out _);
        var order = whole ? WholeNumberOrder : FractionOrder;
        int at = Array.IndexOf(order, Nullable.GetUnderlyingType(type) ?? type);
        // Types outside the order rank after those in it, and whole-number types come last for a
        // fraction. For 2.5, float gives 0, double 1 and int 2 + 10 = 12, so int is taken only
        // when nothing better accepts a number.
        return at < 0 ? order.Length + (PrimitiveValues.IsWhole(type) && !whole ? 10 : 0) : at;
    }

    private bool TryString(JsonElement json, string key, BindContext ctx, out string value)
    {
        value = "";
        if (json.TryGetProperty(key, out var element) && element.ValueKind == JsonValueKind.String)
        {
            value = element.GetString()!;
            return true;
        }
        // A missing key leaves element at its default, whose kind is Undefined; that tells "not
        // there" from "there but not a string".
        scene.Report(ctx, element.ValueKind == JsonValueKind.Undefined ? $"a listener needs a \"{key}\"" : $"{key}: expected a string, got {SceneJson.Describe(element)}");
        return false;
    }

    /// <summary>
    /// A target that is not a GameObject must be a Component, or the cast throws.
    /// </summary>
    private static GameObject ObjectOf(EngineObject target) => target as GameObject ?? ((Component)target).GameObject;
}
