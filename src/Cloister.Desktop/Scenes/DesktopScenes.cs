using Cloister.Engine.Core;

namespace Cloister.Desktop.Scenes;

/// <summary>The scenes the desktop can start at, by name.</summary>
public static class DesktopScenes
{
    /// <summary>The scene the game opens at.</summary>
    public const string StartScene = TestRoom.Name;

    private static readonly Dictionary<string, Action<World>> Builders = new(StringComparer.Ordinal)
    {
        [TestRoom.Name] = TestRoom.Build,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>Loads the scene into <paramref name="world"/>; returns an error message when there is no such scene.</summary>
    public static string? Load(World world, string name)
    {
        if (!Builders.TryGetValue(name, out var build))
            return $"no scene named '{name}'; scenes: {string.Join(", ", Names)}";
        build(world);
        return null;
    }
}
