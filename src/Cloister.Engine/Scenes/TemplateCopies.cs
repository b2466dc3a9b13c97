using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Copies of templates within one load. The first instances of a template are built from its file; what such a build
/// made is recorded (<see cref="ObjectRecording"/>), and every later instance is a copy of the record: no JSON is
/// walked again.
/// </summary>
internal sealed class TemplateCopies(ScenePreparation scene)
{
    private readonly Dictionary<string, (ObjectRecording Objects, string DefaultName)?> records = new(StringComparer.Ordinal);
    private readonly HashSet<string> builtOnce = new(StringComparer.Ordinal);

    /// <summary>While the whole scene is being recorded, the values copies set at once, which its bindings do not hold.</summary>
    public List<ObjectRecording.SharedSet>? SetValues { get; set; }

    /// <summary>A copy of a recorded template under <paramref name="parent"/>; false when none is recorded (build it, then record it).</summary>
    public bool TryCopy(string template, Transform? parent, string? name, BindingSet bindings, out GameObject copy)
    {
        copy = null!;
        if (!records.TryGetValue(template, out var record) || record is not var (objects, defaultName)) return false;
        var made = new GameObject[objects.Count];
        objects.CopyObjects(0, made.Length, made, parent, name ?? defaultName);
        objects.CopyBindings(scene, made, bindings, SetValues);
        copy = made[0];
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
        records[template] = ObjectRecording.Of([built], bindings, firstBinding) is { } objects ? (objects, defaultName) : null;
    }
}
