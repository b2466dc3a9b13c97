using System.Numerics;
using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// What a build from scene data made (objects, poses, component types, field values), kept so that a copy can be made
/// without walking the JSON again. Simple values (numbers, text, names, vectors, colours) are converted once and
/// shared; values that depend on where the copy sits (paths, events, lists, data) are bound with the rest of the scene.
/// </summary>
internal sealed class ObjectRecording
{
    private readonly List<Node> nodes = new();
    private readonly List<Binding> bindings = new();

    /// <summary>How many objects a copy makes.</summary>
    public int Count => nodes.Count;

    /// <summary>
    /// Records the subtrees of <paramref name="roots"/> and the bindings made for them from <paramref name="first"/> on
    /// (after <paramref name="preset"/>, values that copies of templates inside them set at once); null when a binding
    /// reaches outside them or an object holds a component a copy could not remake.
    /// </summary>
    public static ObjectRecording? Of(IReadOnlyList<GameObject> roots, BindingSet made, int first, IReadOnlyList<SharedSet>? preset = null)
    {
        var record = new ObjectRecording();
        var nodeOf = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        var componentOf = new Dictionary<Component, (int Node, int Index)>(ReferenceEqualityComparer.Instance);
        foreach (var root in roots)
            if (!record.Add(root, -1, nodeOf, componentOf)) return null;
        foreach (var set in preset ?? Array.Empty<SharedSet>())
        {
            if (!componentOf.TryGetValue(set.Target, out var target) || !nodeOf.TryGetValue(set.Holder, out int holder)) return null;
            record.bindings.Add(new Binding(target.Node, target.Index, set.Member.Label, default, holder, "", set.Member, shared: true, (true, set.Value)));
        }
        for (int i = first; i < made.Count; i++)
        {
            var b = made[i];
            if (!componentOf.TryGetValue(b.Target, out var target) || !nodeOf.TryGetValue(b.Holder, out int holder)) return null;
            var member = BindableMember.Find(b.Target.GetType(), b.Member);
            var kind = member is { CanSet: true } ? FieldShape.Of(member.Type) : null;
            record.bindings.Add(new Binding(target.Node, target.Index, b.Member, b.Value, holder, b.File, member, IsShared(kind)));
        }
        return record;
    }

    /// <summary>
    /// Makes the recorded objects <paramref name="from"/> up to <paramref name="to"/> (in the order recorded: a parent
    /// before its children) into <paramref name="made"/>; recorded roots go under <paramref name="parent"/>, the first
    /// one named <paramref name="firstRootName"/> when given.
    /// </summary>
    public void CopyObjects(int from, int to, GameObject[] made, Transform? parent = null, string? firstRootName = null)
    {
        for (int i = from; i < to; i++)
        {
            var node = nodes[i];
            var obj = new GameObject(i == 0 ? firstRootName ?? node.Name : node.Name) { Tag = node.Tag, Layer = node.Layer, SurvivesSceneLoad = node.Survives };
            var under = node.Parent < 0 ? parent : made[node.Parent].Transform;
            if (under is not null) obj.Transform.SetParent(under, false);
            if (!node.Active) obj.SetActive(false);
            obj.Transform.SetLocalPositionAndRotation(node.Position, node.Rotation);
            obj.Transform.LocalScale = node.Scale;
            foreach (var (type, enabled) in node.Components)
            {
                var component = (Behaviour)Activator.CreateInstance(type)!;
                component.Enabled = enabled;
                obj.AddComponent(component);
            }
            made[i] = obj;
        }
    }

    /// <summary>Where the objects of up to <paramref name="roots"/> roots, from the root at <paramref name="from"/> on, end.</summary>
    public int EndOfRoots(int from, int roots)
    {
        int end = from;
        for (int taken = 0; end < nodes.Count; end++)
            if (nodes[end].Parent < 0 && taken++ == roots) break;
        return end;
    }

    /// <summary>The copied objects that were recorded as roots, in order.</summary>
    public List<GameObject> Roots(GameObject[] made)
    {
        var roots = new List<GameObject>();
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Parent < 0) roots.Add(made[i]);
        return roots;
    }

    /// <summary>
    /// Sets the shared values on the copied objects and adds the others to <paramref name="into"/>, to be bound with the
    /// scene; every value set is told to <paramref name="setValues"/> when given.
    /// </summary>
    public void CopyBindings(ScenePreparation scene, GameObject[] made, BindingSet into, List<SharedSet>? setValues = null)
    {
        foreach (var b in bindings)
        {
            var holder = made[b.Holder];
            var target = made[b.Node].Components[b.Component];
            if (b.Shared && b.SharedValue(scene, holder) is { Converted: true } value)
            {
                try
                {
                    b.Member!.Set(target, value.Value);
                    setValues?.Add(new SharedSet(target, holder, b.Member, value.Value));
                }
                catch (Exception e) when (e is not (OutOfMemoryException or StackOverflowException))
                {
                    // Reported where the recorded build was bound.
                }
            }
            else into.Add(new PendingBinding(target, b.Name, b.Value, holder, b.File));
        }
    }

    /// <summary>Records an object and its subtree; false when it holds a component a copy could not remake.</summary>
    private bool Add(GameObject obj, int parent, Dictionary<GameObject, int> nodeOf, Dictionary<Component, (int, int)> componentOf)
    {
        int index = nodes.Count;
        nodeOf[obj] = index;
        var components = new List<(Type, bool)>();
        for (int c = 0; c < obj.Components.Count; c++)
        {
            var component = obj.Components[c];
            componentOf[component] = (index, c);
            if (component is Transform) continue;
            if (component is not Behaviour behaviour || c != components.Count + 1) return false;
            components.Add((behaviour.GetType(), behaviour.Enabled));
        }
        var t = obj.Transform;
        nodes.Add(new Node(obj.Name, obj.Tag, obj.Layer, obj.ActiveSelf, obj.SurvivesSceneLoad, parent, t.LocalPosition, t.LocalRotation, t.LocalScale, components));
        for (int i = 0; i < t.ChildCount; i++)
            if (!Add(t.GetChild(i).GameObject, index, nodeOf, componentOf)) return false;
        return true;
    }

    /// <summary>Values that a copy can share with the first instance: immutable ones that need no path.</summary>
    private static bool IsShared(FieldShape? shape) => shape?.Kind switch
    {
        FieldKind.String or FieldKind.Bool or FieldKind.Enum or FieldKind.Number or FieldKind.Vector or FieldKind.Quaternion or FieldKind.Color => true,
        FieldKind.Nullable => IsShared(FieldShape.Of(shape.Element!)),
        _ => false,
    };

    private sealed record Node(string Name, string Tag, int Layer, bool Active, bool Survives, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale,
        List<(Type Type, bool Enabled)> Components);

    /// <summary>A value a copy set on a component at once, converted already.</summary>
    public readonly record struct SharedSet(Component Target, GameObject Holder, BindableMember Member, object? Value);

    private sealed class Binding(int node, int component, string name, JsonElement value, int holder, string file, BindableMember? member, bool shared,
        (bool Converted, object? Value)? converted = null)
    {

        public int Node { get; } = node;
        public int Component { get; } = component;
        public string Name { get; } = name;
        public JsonElement Value { get; } = value;
        public int Holder { get; } = holder;
        public string File { get; } = file;
        public BindableMember? Member { get; } = member;
        public bool Shared { get; } = shared;

        /// <summary>The value converted once; a conversion that fails is left to the recorded build to report.</summary>
        public (bool Converted, object? Value) SharedValue(ScenePreparation scene, GameObject holder)
        {
            if (converted is { } known) return known;
            var ctx = new BindContext(File, holder, Member!.Label);
            int reported = scene.Diagnostics.Count;
            bool ok = scene.Values.TryConvert(Value, Member.Type, ctx, null, out var result);
            scene.Diagnostics.RemoveRange(reported, scene.Diagnostics.Count - reported);
            converted = (ok, result);
            return converted.Value;
        }
    }
}
