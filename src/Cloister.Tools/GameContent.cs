using Cloister.Engine.Scenes;
using Cloister.Game;

namespace Cloister.Tools;

/// <summary>Finds the content directory and makes sure the game's components can be found by name.</summary>
internal static class GameContent
{
    /// <summary>./content if it exists, else the content folder beside the tool or of the repository it runs in.</summary>
    public static string DefaultDirectory() =>
        Directory.Exists("content") ? "content" : ContentLocator.Find() ?? ContentLocator.Find(Directory.GetCurrentDirectory()) ?? "content";

    /// <summary>Makes sure the game's assembly is loaded, so that scene files find its components by name.</summary>
    public static void LoadGameComponents() => _ = typeof(GameServices).Assembly;
}
