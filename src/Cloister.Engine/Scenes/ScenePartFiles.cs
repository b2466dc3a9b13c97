using System.Text.Json;

namespace Cloister.Engine.Scenes;

/// <summary>One item of a part: a JSON value from a part file.</summary>
internal readonly record struct PartItem(JsonElement Value, string File);

/// <summary>
/// The part files of one scene load, in the order of their "index" (which must run 0, 1, 2, ... without gaps or
/// duplicates). Each other key of a file names a part: one item or a list of them. A part's items come in file
/// order; data items that carry their own "index" come in that order instead, which must also run without gaps.
/// </summary>
internal sealed class ScenePartFiles
{
    public const string IndexKey = "index";
    private readonly ScenePreparation scene;
    private readonly string folder;
    private readonly List<(int Index, string File, JsonElement Root)> files = new();
    private readonly Dictionary<string, List<PartItem>> parts = new(StringComparer.Ordinal);
    private readonly HashSet<string> placed = new(StringComparer.Ordinal);

    public ScenePartFiles(ScenePreparation scene, string folder, IReadOnlyList<(string Text, string File)> sources)
    {
        this.scene = scene;
        this.folder = folder;
        foreach (var (text, file) in sources)
        {
            Files.Add(file);
            if (scene.Options.Parsed.Root(text, file, scene.Diagnostics) is not { } root) continue;
            if (root.ValueKind != JsonValueKind.Object)
            {
                scene.Report(file, "", "a part file is an object: { \"index\": 0, \"part\": ..., ... }");
                continue;
            }
            if (!root.TryGetProperty(IndexKey, out var index) || !index.TryGetInt32(out int number) || number < 0)
            {
                scene.Report(file, "", "the file needs an \"index\": a whole number from 0");
                continue;
            }
            files.Add((number, file, root));
        }
        files.Sort((a, b) => a.Index.CompareTo(b.Index));
        CheckSequence(files.Select(f => (f.Index, f.File)).ToList(), "index");
    }

    /// <summary>The files read, in file-name order.</summary>
    public List<string> Files { get; } = new();

    /// <summary>The items of a part, in order; the part counts as placed.</summary>
    public IReadOnlyList<PartItem> Items(string part)
    {
        placed.Add(part);
        if (parts.TryGetValue(part, out var items)) return items;
        items = new List<PartItem>();
        foreach (var (_, file, root) in files)
        {
            if (!root.TryGetProperty(part, out var value)) continue;
            if (value.ValueKind == JsonValueKind.Array)
                foreach (var item in value.EnumerateArray()) items.Add(new PartItem(item, file));
            else items.Add(new PartItem(value, file));
        }
        var indexed = items.Where(i => i.Value.ValueKind == JsonValueKind.Object && i.Value.TryGetProperty(IndexKey, out _)).ToList();
        if (indexed.Count > 0) items = Indexed(part, items, indexed.Count);
        parts[part] = items;
        return items;
    }

    /// <summary>Reports the parts that the files give and no object or field of the scene places.</summary>
    public void ReportUnplaced()
    {
        foreach (var (_, file, root) in files)
            foreach (var property in root.EnumerateObject())
                if (property.Name != IndexKey && !placed.Contains(property.Name))
                    scene.Report(file, "", $"part '{property.Name}' is placed nowhere in the scene (it places {Placed()})");
    }

    private string Placed() => placed.Count == 0 ? "no parts" : string.Join(", ", placed.Order(StringComparer.Ordinal));

    private List<PartItem> Indexed(string part, List<PartItem> items, int indexedCount)
    {
        var ordered = new List<(int Index, PartItem Item)>();
        foreach (var item in items)
        {
            if (item.Value.ValueKind == JsonValueKind.Object && item.Value.TryGetProperty(IndexKey, out var index) &&
                index.TryGetInt32(out int number) && number >= 0)
                ordered.Add((number, item));
            else scene.Report(item.File, "", $"{part}: every item needs an \"index\" (a whole number from 0) once one has ({indexedCount} of {items.Count} do)");
        }
        ordered.Sort((a, b) => a.Index.CompareTo(b.Index));
        CheckSequence(ordered.Select(o => (o.Index, o.Item.File)).ToList(), $"{part} index");
        return ordered.Select(o => o.Item).ToList();
    }

    /// <summary>Reports, with both files, an index given twice and an index missing between two files.</summary>
    private void CheckSequence(List<(int Index, string File)> sorted, string what)
    {
        int expected = 0;
        string? previous = null;
        foreach (var (index, file) in sorted)
        {
            if (index < expected && previous is not null)
                scene.Report(file, "", $"{what} {index} is also given by {previous}");
            else if (index > expected)
                scene.Report(file, "", expected == index - 1
                    ? $"{what} {expected} is missing in {folder}: nothing between {previous ?? "the start"} and this file ({what} {index})"
                    : $"{what}es {expected}..{index - 1} are missing in {folder}: nothing between {previous ?? "the start"} and this file ({what} {index})");
            expected = Math.Max(expected, index + 1);
            previous = file;
        }
    }
}
