/*
 * Turns a JSON value into the object, transform or component that a field of a given type can
 * hold. TryResolve chooses by JSON kind: a template goes straight to TryFromObject, while a string
 * goes to TryPath, which finds an object through FindObject and Walk and then either fits it to
 * the type or looks up the component named after the colon. Misses found along the way are
 * reported to the shared ScenePreparation where they occur. Paths are walked afresh on each call,
 * so the objects they name must already be in the tree.
 */
using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Resolves references written in scene files: "/A/B" from the scene root; "B", "./B/C" or "../B" from the object
/// holding the field; "path:Component" for a component; { "templateRef": "name" } for a shared template object.
/// </summary>
internal sealed class ReferenceResolver(ScenePreparation scene)
{
    public bool TryResolve(JsonElement json, Type type, BindContext ctx, out object? value)
    {
        value = null;
        switch (json.ValueKind)
        {
            // An explicit null succeeds with a null value, so callers can't take true to mean that
            // something was found.
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.Object when json.TryGetProperty("templateRef", out var name) && name.ValueKind == JsonValueKind.String:
                var template = scene.TemplateObject(name.GetString()!, ctx);
                return template is not null && TryFromObject(template, type, ctx, out value);
            case JsonValueKind.String:
                return TryPath(json.GetString()!, type, ctx, out value);
            default:
                scene.Report(ctx, $"expected a path to {Article(type)}, got {SceneJson.Describe(json)}");
                return false;
        }
    }

    /// <summary>The object a path names, relative to <paramref name="holder"/> unless it starts with '/'; reported when none.</summary>
    public GameObject? FindObject(string path, GameObject holder, BindContext ctx)
    {
        var found = Walk(path, holder);
        if (found is null) scene.Report(ctx, $"'{path}' names no object");
        return found;
    }

    /// <summary>The component named by type name on an object; reported when the name or the component is missing.</summary>
    public Component? FindComponent(GameObject obj, string typeName, BindContext ctx)
    {
        if (!scene.Options.Types.TryFind(typeName, out var componentType, out var error))
        {
            scene.Report(ctx, error);
            return null;
        }
        var component = obj.GetComponent(componentType);
        if (component is null) scene.Report(ctx, $"{obj.Path} has no {typeName} component");
        return component;
    }

    /// <summary>
    /// Reports nothing itself; null means a step had no match. From "/A/B", the root search takes
    /// "A" and the loop below then looks for "B" among its children.
    /// </summary>
    private GameObject? Walk(string path, GameObject holder)
    {
        GameObject? current = holder;
        var rest = path.AsSpan();
        if (path.StartsWith('/'))
        {
            // Drops all leading slashes, so "//A" equals "/A"; a bare "/" leaves no root name and
            // finds nothing.
            rest = rest.TrimStart('/');
            int end = rest.IndexOf('/');
            var first = end < 0 ? rest : rest[..end];
            if (first.IsEmpty) return null;
            current = null;
            foreach (var root in scene.Roots)
                if (first.SequenceEqual(root.Name))
                {
                    current = root;
                    break;
                }
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];
        }
        while (current is not null && !rest.IsEmpty)
        {
            int end = rest.IndexOf('/');
            var part = end < 0 ? rest : rest[..end];
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];
            // Empty steps are skipped, so "A//B" and "A/" work like "A/B" and "A".
            if (part.IsEmpty || part is ".") continue;
            // Stepping ".." above a root gives null and ends the walk, so a relative path can't
            // cross to another root.
            current = part is ".." ? current.Transform.Parent?.GameObject : Child(current, part);
        }
        return current;
    }

    /// <summary>
    /// Looks at direct children only, matching case exactly; among equal names the lowest index
    /// wins.
    /// </summary>
    private static GameObject? Child(GameObject obj, ReadOnlySpan<char> name)
    {
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (name.SequenceEqual(child.Name)) return child;
        }
        return null;
    }

    private bool TryPath(string text, Type type, BindContext ctx, out object? value)
    {
        value = null;
        // The last colon splits, so "A:B:Door" means component "Door" on object "A:B".
        int colon = text.LastIndexOf(':');
        var path = colon < 0 ? text : text[..colon];
        // With nothing before the colon, as in ":Door", the holder itself is searched.
        var obj = FindObject(path.Length == 0 ? "." : path, ctx.Holder, ctx);
        if (obj is null) return false;
        if (colon < 0) return TryFromObject(obj, type, ctx, out value);
        var component = FindComponent(obj, text[(colon + 1)..], ctx);
        if (component is null) return false;
        // The component was found by its written name alone, so it may still not fit the field's
        // type.
        if (!type.IsInstanceOfType(component))
        {
            scene.Report(ctx, $"expected {Article(type)}, but '{text}' is a {component.GetType().Name}");
            return false;
        }
        value = component;
        return true;
    }

    public bool TryFromObject(GameObject obj, Type type, BindContext ctx, out object? value)
    {
        // The object itself comes first, then its transform, and only then a component lookup by
        // type.
        value = type.IsInstanceOfType(obj) ? obj : type == typeof(Transform) ? obj.Transform : obj.GetComponent(type);
        if (value is null) scene.Report(ctx, $"{obj.Path} has no {type.Name} component");
        return value is not null;
    }

    private static string Article(Type type) => type == typeof(GameObject) ? "an object" : $"a {type.Name}";
}
