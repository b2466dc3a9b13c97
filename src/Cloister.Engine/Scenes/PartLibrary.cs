namespace Cloister.Engine.Scenes;

/// <summary>
/// Where a scene's part files come from: FOLDER/*.json under content directories (content/levels), and texts
/// registered by code. A scene names its folder with "parts"; its objects and fields place the parts.
/// </summary>
public sealed class PartLibrary
{
    private readonly Dictionary<string, List<(string Text, string File)>> texts = new(StringComparer.Ordinal);
    private readonly List<string> roots = new();
    private readonly FileTexts files = new();

    /// <summary>Looks for part folders in this content directory (after those added before).</summary>
    public void AddDirectory(string contentDirectory) => roots.Add(contentDirectory);

    /// <summary>A part file given as text; <paramref name="file"/> names it in diagnostics and orders it among its folder's files.</summary>
    public void Add(string folder, string json, string file)
    {
        if (!texts.TryGetValue(folder, out var list)) texts[folder] = list = new();
        list.RemoveAll(entry => entry.File == file);
        list.Add((json, file));
    }

    /// <summary>The folder's files (texts and *.json of the first content directory that has the folder) in file-name order; null when there is no such folder.</summary>
    public IReadOnlyList<(string Text, string File)>? Files(string folder)
    {
        if (folder.Length == 0 || Path.IsPathRooted(folder) || folder.Contains("..", StringComparison.Ordinal)) return null;
        texts.TryGetValue(folder, out var given);
        var found = new List<(string Text, string File)>(given ?? Enumerable.Empty<(string, string)>());
        foreach (var root in roots)
        {
            var directory = Path.Combine(root, folder);
            if (!Directory.Exists(directory)) continue;
            foreach (var path in Directory.GetFiles(directory, "*.json")) found.Add((files.Read(path), path));
            break;
        }
        if (given is null && found.Count == 0 && !roots.Any(root => Directory.Exists(Path.Combine(root, folder)))) return null;
        found.Sort((a, b) => StringComparer.Ordinal.Compare(Path.GetFileName(a.File), Path.GetFileName(b.File)));
        return found;
    }
}
