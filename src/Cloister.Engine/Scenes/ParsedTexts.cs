using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Scene, part and template texts parsed once: a file read again unchanged gives back the same string (see
/// <see cref="FileTexts"/>), and the parse is kept for as long as that string lives. A text that does not parse is
/// parsed, and reported, on every load. One scene manager's, so that a document is only ever read by the thread that
/// runs its world (a document remembers the last string it read).
/// </summary>
internal sealed class ParsedTexts
{
    private readonly ConditionalWeakTable<string, JsonDocument> parsed = new();

    /// <summary>The text's root value, or null with a diagnostic that gives the line.</summary>
    public JsonElement? Root(string text, string file, List<SceneDiagnostic> diagnostics)
    {
        if (parsed.TryGetValue(text, out var known)) return known.RootElement;
        var document = SceneJson.Parse(text, file, diagnostics);
        if (document is null) return null;
        // Kept undisposed: its buffers go back to the garbage collector with it, not to the pool.
        parsed.AddOrUpdate(text, document);
        return document.RootElement;
    }
}

/// <summary>The texts of content files, each read again only once it has changed on disk.</summary>
internal sealed class FileTexts
{
    private readonly Dictionary<string, (DateTime Written, string Text)> read = new(StringComparer.Ordinal);

    public string Read(string path)
    {
        var written = File.GetLastWriteTimeUtc(path);
        if (read.TryGetValue(path, out var known) && known.Written == written) return known.Text;
        var text = File.ReadAllText(path);
        read[path] = (written, text);
        return text;
    }
}
