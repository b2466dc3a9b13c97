using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// The scenes loaded cleanly, recorded so that loading one again while none of the files it read has changed copies
/// the record (<see cref="ObjectRecording"/>) instead of walking its JSON; the fields that depend on paths are bound
/// again as in any load. A scene is recorded on its second clean load, so that a scene loaded once costs nothing more.
/// </summary>
internal sealed class SceneRecords
{
    private readonly Dictionary<string, Entry> byFile = new(StringComparer.Ordinal);

    /// <summary>The record of a scene file whose texts are those read now, or null.</summary>
    public Entry? Usable(string file, string text, SceneLoadOptions options)
    {
        if (!byFile.TryGetValue(file, out var entry) || entry.Objects is null || !entry.Sources.Unchanged(text, options)) return null;
        return entry;
    }

    /// <summary>Whether the build now starting should be recorded: the scene loaded cleanly before from the same files.</summary>
    public bool ShouldRecord(string file, string text, SceneLoadOptions options) =>
        byFile.TryGetValue(file, out var entry) && entry.Objects is null && !entry.Recorded && entry.Sources.Unchanged(text, options);

    /// <summary>A load that ended without a problem: remembered, with its record when one was made.</summary>
    public void Clean(string file, Entry entry) => byFile[file] = entry;

    /// <summary>A load that found problems: the next load of the file is built from its JSON.</summary>
    public void Forget(string file) => byFile.Remove(file);

    /// <summary>What a clean load read and made; <paramref name="Recorded"/> is true once a record was tried (one that
    /// could not be made, because a binding reaches outside the scene's objects, is not tried again).</summary>
    public sealed record Entry(SceneSources Sources, string? SceneName, IReadOnlyList<string> PartFiles, ObjectRecording? Objects, bool Recorded);
}

/// <summary>The texts one load read: the scene's, its part files' and every template's it used.</summary>
internal sealed class SceneSources(string sceneText)
{
    private readonly List<(string Name, string Text)> templates = new();
    private string? partFolder;
    private IReadOnlyList<(string Text, string File)> parts = Array.Empty<(string, string)>();

    public void Parts(string folder, IReadOnlyList<(string Text, string File)> files) => (partFolder, parts) = (folder, files);

    /// <summary>The scene's part folder, when it names one, and the texts of its files.</summary>
    public string? PartFolder => partFolder;

    public IReadOnlyList<(string Text, string File)> PartTexts => parts;

    public void Template(string name, string text) => templates.Add((name, text));

    /// <summary>True when every file gives the very text it gave (a file read again unchanged gives the same string).</summary>
    public bool Unchanged(string text, SceneLoadOptions options)
    {
        if (!ReferenceEquals(text, sceneText)) return false;
        if (partFolder is not null)
        {
            if (options.Parts.Files(partFolder) is not { } now || now.Count != parts.Count) return false;
            for (int i = 0; i < now.Count; i++)
                if (!ReferenceEquals(now[i].Text, parts[i].Text) || now[i].File != parts[i].File) return false;
        }
        foreach (var (name, known) in templates)
            if (!options.Templates.TryGet(name, out var current, out _) || !ReferenceEquals(current, known)) return false;
        return true;
    }
}
