using System.Reflection;
using Cloister.Engine.Scenes;

namespace Cloister.Tools;

/// <summary>Finds the content directory and makes sure the game's components can be found by name.</summary>
internal static class GameContent
{
    /// <summary>./content if it exists, else the content folder beside the tool or of the repository it runs in.</summary>
    public static string DefaultDirectory() =>
        Directory.Exists("content") ? "content" : ContentLocator.Find() ?? ContentLocator.Find(Directory.GetCurrentDirectory()) ?? "content";

    /// <summary>Loads the game assembly: nothing in the tools names its types, so it would otherwise stay unloaded.</summary>
    public static void LoadGameComponents() => Assembly.Load(new AssemblyName("Cloister.Game"));
}
