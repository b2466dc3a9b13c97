using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// One scene file on its way in: parsed, its objects built detached, then every field bound (so forward references
/// work). The work can be done at once or in steps across frames; nothing touches a world until activation.
/// </summary>
internal sealed class ScenePreparation
{
    private static readonly HashSet<string> TopKeys = new(StringComparer.Ordinal) { "scene", "objects", "parts" };
    private readonly string text;
    private readonly BindingSet bindings = new();
    private readonly List<JsonElement> entries = new();
    private readonly Dictionary<string, (JsonElement? Root, string File)> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject?> templateObjects = new(StringComparer.Ordinal);
    private readonly ObjectBuilder builder;
    private readonly SceneSources sources;
    private ScenePartFiles? parts;
    private SceneRecords.Entry? copyOf;
    private GameObject[] copies = Array.Empty<GameObject>();
    private bool recording;
    private ObjectRecording? recorded;
    private Phase phase = Phase.Parse;
    private int cursor;

    public ScenePreparation(string text, string file, SceneLoadOptions options)
    {
        this.text = text;
        File = file;
        Options = options;
        builder = new ObjectBuilder(this);
        Values = new ValueConverter(this);
        References = new ReferenceResolver(this);
        Events = new EventBinder(this);
        Copies = new TemplateCopies(this);
        sources = new SceneSources(text);
    }

    public string File { get; }

    public SceneLoadOptions Options { get; }

    /// <summary>The name in the file's "scene" key, once parsed.</summary>
    public string? SceneName { get; private set; }

    /// <summary>The scene's root objects, detached until the scene is activated.</summary>
    public List<GameObject> Roots { get; } = new();

    public List<SceneDiagnostic> Diagnostics { get; } = new();

    /// <summary>False when the file could not be read at all (malformed JSON): such a scene loads nothing.</summary>
    public bool Readable { get; private set; } = true;

    public bool IsComplete => phase == Phase.Done;

    /// <summary>0 to 0.9 while preparing, 0.9 once prepared.</summary>
    public float Progress => phase switch
    {
        Phase.Parse => 0f,
        Phase.Build => 0.1f + 0.4f * Fraction(copyOf?.Objects!.Count ?? entries.Count),
        Phase.Bind => 0.5f + 0.4f * Fraction(bindings.Count),
        _ => 0.9f,
    };

    public ValueConverter Values { get; }

    public ReferenceResolver References { get; }

    public EventBinder Events { get; }

    /// <summary>The templates built so far in this load, copied for their later instances.</summary>
    public TemplateCopies Copies { get; }

    /// <summary>Does up to <paramref name="budget"/> units of work, never more than one phase per call.</summary>
    public void Step(int budget)
    {
        switch (phase)
        {
            case Phase.Parse:
                copyOf = Options.Records.Usable(File, text, Options);
                if (copyOf is null) Parse();
                else StartCopy(copyOf);
                phase = Readable ? Phase.Build : Phase.Done;
                break;
            case Phase.Build when copyOf?.Objects is { } record:
                // As a build does up to the budget's number of root entries, a copy makes up to that many roots' objects.
                int end = record.EndOfRoots(cursor, budget);
                record.CopyObjects(cursor, end, copies);
                cursor = end;
                if (cursor < record.Count) break;
                Roots.AddRange(record.Roots(copies));
                record.CopyBindings(this, copies, bindings);
                Advance(Phase.Bind);
                break;
            case Phase.Build:
                for (int n = 0; n < budget && cursor < entries.Count; n++, cursor++)
                    if (builder.Build(entries[cursor], null, File, bindings, Array.Empty<string>()) is { } root) Roots.Add(root);
                if (cursor < entries.Count) break;
                Advance(Phase.Bind);
                // Recorded before binding: the record remakes what the build made, and its bindings do the rest.
                if (recording) recorded = ObjectRecording.Of(Roots, bindings, 0, Copies.SetValues);
                break;
            case Phase.Bind:
                for (int n = 0; n < budget && cursor < bindings.Count; n++, cursor++) Apply(bindings[cursor]);
                if (cursor == bindings.Count) Finish();
                break;
        }
    }

    public void RunToEnd()
    {
        while (!IsComplete) Step(int.MaxValue);
    }

    public void Report(string file, string objectPath, string message) => Diagnostics.Add(new SceneDiagnostic(file, objectPath, message));

    public void Report(BindContext ctx, string message) =>
        Report(ctx.File, ctx.Holder.Path, ctx.Member.Length == 0 ? message : $"{ctx.Member}: {message}");

    /// <summary>A template's root entry, parsed once per scene; <paramref name="known"/> is true for a template that exists but is broken.</summary>
    public bool TryTemplate(string name, out JsonElement root, out string file, out bool known)
    {
        if (!templates.TryGetValue(name, out var entry))
        {
            entry = (null, "");
            if (Options.Templates.TryGet(name, out var templateText, out var templateFile))
            {
                entry = (null, templateFile);
                sources.Template(name, templateText);
                if (Options.Parsed.Root(templateText, templateFile, Diagnostics) is { } parsed)
                {
                    if (parsed.ValueKind == JsonValueKind.Object) entry = (parsed, templateFile);
                    else Report(templateFile, "", "a template is one object entry: { \"name\": ..., \"components\": [...] }");
                }
            }
            templates[name] = entry;
        }
        root = entry.Root ?? default;
        file = entry.File;
        known = file.Length > 0;
        return entry.Root.HasValue;
    }

    /// <summary>The detached object built from a template for { "templateRef": name }: built and bound once per scene, then shared.</summary>
    public GameObject? TemplateObject(string name, BindContext ctx)
    {
        if (templateObjects.TryGetValue(name, out var cached))
        {
            if (cached is null) Report(ctx, $"unknown template '{name}'");
            return cached;
        }
        if (!TryTemplate(name, out var root, out var file, out bool known))
        {
            templateObjects[name] = null;
            if (!known) Report(ctx, $"unknown template '{name}'");
            return null;
        }
        var own = new BindingSet();
        var obj = builder.Build(root, null, file, own, new[] { name });
        templateObjects[name] = obj;
        for (int i = 0; i < own.Count; i++) Apply(own[i]);
        return obj;
    }

    /// <summary>The part files the scene read (its levels, say).</summary>
    public IReadOnlyList<string> PartFiles => copyOf?.PartFiles ?? parts?.Files ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>The items of one part of the scene's part files, in order; none (and reported) when the scene names no part folder.</summary>
    public IReadOnlyList<PartItem> PartItems(string part, BindContext ctx)
    {
        if (parts is not null) return parts.Items(part);
        Report(ctx, $"part '{part}': the scene names no part folder (add \"parts\": \"folder\" beside \"objects\")");
        return Array.Empty<PartItem>();
    }

    private void StartCopy(SceneRecords.Entry record)
    {
        SceneName = record.SceneName;
        copies = new GameObject[record.Objects!.Count];
        // Fields still bind items of the part files ({ "parts": "name" }).
        if (record.Sources.PartFolder is { } folder) parts = new ScenePartFiles(this, folder, record.Sources.PartTexts);
    }

    private void Parse()
    {
        // A scene loaded cleanly before from these very files is recorded this time, and copied from then on.
        recording = Options.Records.ShouldRecord(File, text, Options);
        if (recording) Copies.SetValues = new();
        if (Options.Parsed.Root(text, File, Diagnostics) is not { } top)
        {
            Readable = false;
            return;
        }
        if (top.ValueKind != JsonValueKind.Object)
        {
            Report(File, "", "a scene file is an object: { \"scene\": \"Name\", \"objects\": [...] }");
            return;
        }
        foreach (var property in top.EnumerateObject())
        {
            if (!TopKeys.Contains(property.Name)) Report(File, "", $"unknown key '{property.Name}' (expected scene, objects, parts)");
        }
        if (top.TryGetProperty("parts", out var folder)) LoadParts(folder);
        if (top.TryGetProperty("scene", out var name) && name.ValueKind == JsonValueKind.String) SceneName = name.GetString();
        else Report(File, "", "the file needs a \"scene\" name");
        if (!top.TryGetProperty("objects", out var objects)) return;
        if (objects.ValueKind == JsonValueKind.Array) entries.AddRange(objects.EnumerateArray());
        else Report(File, "", $"objects: expected an array, got {SceneJson.Describe(objects)}");
    }

    private void LoadParts(JsonElement folder)
    {
        if (folder.ValueKind != JsonValueKind.String)
        {
            Report(File, "", $"parts: expected the name of a folder of part files, got {SceneJson.Describe(folder)}");
            return;
        }
        var name = folder.GetString()!;
        if (Options.Parts.Files(name) is { } files)
        {
            sources.Parts(name, files);
            parts = new ScenePartFiles(this, name, files);
        }
        else Report(File, "", $"parts: no folder '{name}' in the content");
    }

    private void Apply(PendingBinding binding)
    {
        var member = BindableMember.Find(binding.Target.GetType(), binding.Member);
        var ctx = new BindContext(binding.File, binding.Holder, member?.Label ?? $"{binding.Target.GetType().Name}.{binding.Member}");
        Values.BindMember(binding.Target, member, binding.Member, binding.Value, ctx);
    }

    private void Advance(Phase next)
    {
        phase = next;
        cursor = 0;
    }

    private void Finish()
    {
        Advance(Phase.Done);
        // A copy places no part itself: its record was of a load that placed them all.
        if (copyOf is null) parts?.ReportUnplaced();
        if (Diagnostics.Count > 0) Options.Records.Forget(File);
        else if (copyOf is null) Options.Records.Clean(File, new SceneRecords.Entry(sources, SceneName, PartFiles, recorded, recording));
    }

    private float Fraction(int total) => total == 0 ? 1f : (float)cursor / total;

    private enum Phase { Parse, Build, Bind, Done }
}
