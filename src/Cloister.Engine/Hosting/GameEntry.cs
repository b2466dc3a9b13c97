using System.Reflection;
using System.Text.Json;

namespace Cloister.Engine.Hosting;

/// <summary>
/// Finds the game a content folder belongs to. Its <c>game.json</c> names the assembly whose components the scenes
/// use, <c>{ "assembly": "Name" }</c>; that assembly holds exactly one public <see cref="IGame"/>, made with no
/// arguments. Loading the assembly also lets the scene files find its components by name.
/// </summary>
public static class GameEntry
{
    public const string FileName = "game.json";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The content folder's game; no game and no error when the folder has no <see cref="FileName"/>.</summary>
    public static (IGame? Game, string? Error) Load(string contentDirectory)
    {
        var file = Path.Combine(contentDirectory, FileName);
        if (!File.Exists(file)) return (null, null);
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file), Options);
            if (json.RootElement.ValueKind != JsonValueKind.Object ||
                !json.RootElement.TryGetProperty("assembly", out var name) || name.ValueKind != JsonValueKind.String ||
                string.IsNullOrWhiteSpace(name.GetString()))
                return (null, $"{file}: \"assembly\" must name the game's assembly");
            return Create(Assembly.Load(new AssemblyName(name.GetString()!)), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FileLoadException or BadImageFormatException)
        {
            return (null, $"{file}: {e.Message}");
        }
    }

    private static (IGame? Game, string? Error) Create(Assembly assembly, string file)
    {
        var games = assembly.GetExportedTypes()
            .Where(t => typeof(IGame).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .ToList();
        if (games.Count != 1)
            return (null, $"{file}: {assembly.GetName().Name} has {games.Count} public {nameof(IGame)} classes with a constructor without arguments; it needs one");
        return ((IGame)Activator.CreateInstance(games[0])!, null);
    }
}
