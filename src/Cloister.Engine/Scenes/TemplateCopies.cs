using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Copies of templates within one load. The first instances of a template are built from its file; what such a build
/// made (objects, poses, component types, field values) is recorded, and every later instance is a copy of the
/// record: no JSON is walked again. Simple values (numbers, text, names, vectors, colours) are converted once and
/// shared; values that depend on where the copy sits (paths, events, lists, data) are bound with the rest of the scene.
/// </summary>
internal sealed class TemplateCopies(ScenePreparation scene)
{
    private readonly Dictionary<string, Recording?> records = new(StringComparer.Ordinal);
    private readonly HashSet<string> builtOnce = new(StringComparer.Ordinal);

    /// <summary>A copy of a recorded template under <paramref name="parent"/>; false when none is recorded (build it, then record it).</summary>
    public bool TryCopy(string template, Transform? parent, string? name, BindingSet bindings, out GameObject copy)
    {
        copy = null!;
        if (!records.TryGetValue(template, out var record) || record is null) return false;
        copy = record.Copy(scene, parent, name, bindings);
        return true;
    }

    /// <summary>
    /// Records the instance just built from a template: its subtree and the bindings made for it from
    /// <paramref name="firstBinding"/> on. Only a template's second instance is recorded, so that the many used once
    /// (the parts of the building) cost nothing; one whose bindings reach outside its own objects is never copied.
    /// </summary>
    public void Record(string template, GameObject built, string defaultName, BindingSet bindings, int firstBinding)
    {
        if (records.ContainsKey(template) || builtOnce.Add(template)) return;
        records[template] = Recording.Of(built, defaultName, bindings, firstBinding);
    }

    private sealed class Recording
    {
        private readonly List<Node> nodes = new();
        private readonly List<Binding> bindings = new();
        private string defaultName = "";

        public static Recording? Of(GameObject root, string defaultName, BindingSet made, int first)
        {
            var record = new Recording { defaultName = defaultName };
            var nodeOf = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
            var componentOf = new Dictionary<Component, (int Node, int Index)>(ReferenceEqualityComparer.Instance);
            if (!record.Add(root, -1, nodeOf, componentOf)) return null;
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

        public GameObject Copy(ScenePreparation scene, Transform? parent, string? name, BindingSet into)
        {
            var made = new GameObject[nodes.Count];
            for (int i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                var obj = new GameObject(i == 0 ? name ?? defaultName : node.Name) { Tag = node.Tag, Layer = node.Layer, SurvivesSceneLoad = node.Survives };
                var under = i == 0 ? parent : made[node.Parent].Transform;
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
            foreach (var b in bindings)
            {
                var holder = made[b.Holder];
                var target = made[b.Node].Components[b.Component];
                if (b.Shared && b.SharedValue(scene, holder) is { Converted: true } value)
                {
                    try
                    {
                        b.Member!.Set(target, value.Value);
                    }
                    catch (Exception e) when (e is not (OutOfMemoryException or StackOverflowException))
                    {
                        // Reported where the template's first instance was bound.
                    }
                }
                else into.Add(new PendingBinding(target, b.Name, b.Value, holder, b.File));
            }
            return made[0];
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
    }

    private sealed record Node(string Name, string Tag, int Layer, bool Active, bool Survives, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale,
        List<(Type Type, bool Enabled)> Components);

    private sealed class Binding(int node, int component, string name, System.Text.Json.JsonElement value, int holder, string file, BindableMember? member, bool shared)
    {
        private (bool Converted, object? Value)? converted;

        public int Node { get; } = node;
        public int Component { get; } = component;
        public string Name { get; } = name;
        public System.Text.Json.JsonElement Value { get; } = value;
        public int Holder { get; } = holder;
        public string File { get; } = file;
        public BindableMember? Member { get; } = member;
        public bool Shared { get; } = shared;

        /// <summary>The value converted once; a conversion that fails is left to the first instance to report.</summary>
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
