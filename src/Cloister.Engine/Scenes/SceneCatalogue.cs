using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>The scenes that can be loaded by name: scene files, scene texts and scenes built in code.</summary>
internal sealed class SceneCatalogue
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly FileTexts files = new();

    public IEnumerable<string> Names => entries.Keys.Order(StringComparer.Ordinal);

    public bool Contains(string name) => entries.ContainsKey(name);

    public bool TryGet(string name, out Entry entry) => entries.TryGetValue(name, out entry!);

    /// <summary>Adds or replaces a scene; returns the problem when the name is already taken by another file.</summary>
    public string? Add(string name, Entry entry)
    {
        if (entries.TryGetValue(name, out var existing) && existing.Path is not null && entry.Path is not null && existing.Path != entry.Path)
            return $"{entry.Path}: scene name '{name}' is also used by {existing.Path}; keeping the first";
        entries[name] = entry;
        return null;
    }

    /// <summary>The "scene" name inside a file; its file name when the file cannot be read (loading it then reports why).</summary>
    public static string NameOf(string text, string path)
    {
        var ignored = new List<SceneDiagnostic>();
        using var document = SceneJson.Parse(text, path, ignored);
        if (document is not null && document.RootElement.ValueKind == JsonValueKind.Object &&
            document.RootElement.TryGetProperty("scene", out var name) && name.ValueKind == JsonValueKind.String)
            return name.GetString()!;
        return System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>The text of a scene file or text entry; a file is read again only once it has changed.</summary>
    public string ReadText(Entry entry) => entry.Text ?? files.Read(entry.Path!);

    /// <summary>A scene file on disk (read when loaded), a text, or a builder.</summary>
    public sealed record Entry(string File, string? Path = null, string? Text = null, Action<World>? Builder = null);
}
