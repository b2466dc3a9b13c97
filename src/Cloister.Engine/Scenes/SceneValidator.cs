using Cloister.Engine.Rendering;

namespace Cloister.Engine.Scenes;

/// <summary>What validating a content directory found: the scene files read and every problem in them.</summary>
public sealed record SceneValidation(IReadOnlyList<string> Files, IReadOnlyList<SceneDiagnostic> Diagnostics)
{
    /// <summary>The part files (levels) the scenes read.</summary>
    public IReadOnlyList<string> PartFiles { get; init; } = Array.Empty<string>();
}

/// <summary>Reads scene files the way loading does, without a world and without running anything, and reports every problem.</summary>
public static class SceneValidator
{
    /// <summary>
    /// Checks every content/scenes/*.json, with templates from content/templates and the part files the scenes name; layer names go through
    /// <paramref name="layerResolver"/> (the built-in names when none is given).
    /// </summary>
    public static SceneValidation ValidateContent(string contentDirectory, Func<string, int?>? layerResolver = null)
    {
        var diagnostics = new List<SceneDiagnostic>();
        if (!Directory.Exists(contentDirectory))
            return new SceneValidation(Array.Empty<string>(), new[] { new SceneDiagnostic(contentDirectory, "", "no such content directory") });
        diagnostics.AddRange(ContentFolderProblems(contentDirectory));
        var options = new SceneLoadOptions { LayerResolver = layerResolver ?? LayerNames.Default, Sprites = SpritesOf(contentDirectory) };
        options.Templates.AddDirectory(Path.Combine(contentDirectory, "templates"));
        options.Parts.AddDirectory(contentDirectory);
        var files = SceneFiles(contentDirectory);
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var partFiles = new List<string>();
        foreach (var file in files)
        {
            var preparation = new ScenePreparation(File.ReadAllText(file), file, options);
            preparation.RunToEnd();
            diagnostics.AddRange(preparation.Diagnostics);
            partFiles.AddRange(preparation.PartFiles.Except(partFiles));
            if (preparation.SceneName is not { } name) continue;
            if (names.TryGetValue(name, out var first)) diagnostics.Add(new SceneDiagnostic(file, "", $"scene name '{name}' is also used by {first}"));
            else names[name] = file;
        }
        return new SceneValidation(files, diagnostics) { PartFiles = partFiles };
    }

    /// <summary>Checks one scene given as text.</summary>
    public static IReadOnlyList<SceneDiagnostic> Validate(string json, string file, SceneLoadOptions options)
    {
        var preparation = new ScenePreparation(json, file, options);
        preparation.RunToEnd();
        return preparation.Diagnostics;
    }

    /// <summary>The sprites of a content directory: its sprites folder and the drawn ones.</summary>
    public static SpriteLibrary SpritesOf(string contentDirectory)
    {
        var sprites = Path.Combine(contentDirectory, "sprites");
        return new SpriteLibrary(Directory.Exists(sprites) ? sprites : null);
    }

    /// <summary>What is missing from a content directory's layout: a scenes folder with scene files, a sprites folder.</summary>
    public static IEnumerable<SceneDiagnostic> ContentFolderProblems(string contentDirectory)
    {
        var scenes = Path.Combine(contentDirectory, "scenes");
        if (SceneFiles(contentDirectory).Count == 0) yield return new SceneDiagnostic(scenes, "", "no scene files (*.json) in the scenes folder");
        var sprites = Path.Combine(contentDirectory, "sprites");
        if (!Directory.Exists(sprites)) yield return new SceneDiagnostic(sprites, "", "no sprites folder: only the sprites the engine draws can be named");
    }

    /// <summary>The scene files of a content directory, in name order.</summary>
    public static IReadOnlyList<string> SceneFiles(string contentDirectory)
    {
        var scenes = Path.Combine(contentDirectory, "scenes");
        if (!Directory.Exists(scenes)) return Array.Empty<string>();
        var files = Directory.GetFiles(scenes, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
