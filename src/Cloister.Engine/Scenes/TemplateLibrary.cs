namespace Cloister.Engine.Scenes;

/// <summary>
/// Where templates come from: files NAME.json in template directories (content/templates) and texts registered by code.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, (string Text, string File)> texts = new(StringComparer.Ordinal);
    private readonly List<string> directories = new();
    private readonly Dictionary<string, (string Path, DateTime Written, string Text)> read = new(StringComparer.Ordinal);

    /// <summary>Looks for templates as NAME.json in this directory (after those added before).</summary>
    public void AddDirectory(string directory) => directories.Add(directory);

    /// <summary>A template given as text; <paramref name="file"/> names it in diagnostics.</summary>
    public void Add(string name, string json, string? file = null) => texts[name] = (json, file ?? $"templates/{name}.json");

    /// <summary>The template's text and the file name used in diagnostics.</summary>
    public bool TryGet(string name, out string text, out string file)
    {
        if (texts.TryGetValue(name, out var entry))
        {
            (text, file) = entry;
            return true;
        }
        text = file = "";
        if (name.Length == 0 || name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name.Contains("..", StringComparison.Ordinal)) return false;
        // A file read before is read again only once it has changed.
        if (read.TryGetValue(name, out var known) && File.GetLastWriteTimeUtc(known.Path) == known.Written)
        {
            (file, text) = (known.Path, known.Text);
            return true;
        }
        foreach (var directory in directories)
        {
            var path = System.IO.Path.Combine(directory, name + ".json");
            if (!File.Exists(path)) continue;
            var written = File.GetLastWriteTimeUtc(path);
            text = File.ReadAllText(path);
            file = path;
            read[name] = (path, written, text);
            return true;
        }
        return false;
    }
}
