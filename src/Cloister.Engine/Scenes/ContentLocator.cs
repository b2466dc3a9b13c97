namespace Cloister.Engine.Scenes;

/// <summary>Finds the game's content directory (scenes and templates).</summary>
public static class ContentLocator
{
    /// <summary>
    /// "content" beside <paramref name="start"/> (the app's own folder by default, where builds copy it), else the
    /// content folder of the repository above it (the folder holding Cloister.slnx); null when there is neither.
    /// </summary>
    public static string? Find(string? start = null)
    {
        start ??= AppContext.BaseDirectory;
        var beside = Path.Combine(start, "content");
        if (Directory.Exists(Path.Combine(beside, "scenes"))) return beside;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cloister.slnx"))) return Path.Combine(dir.FullName, "content");
        return Directory.Exists(beside) ? beside : null;
    }
}
