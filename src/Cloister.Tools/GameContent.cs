using System.Reflection;

namespace Cloister.Tools;

/// <summary>Finds the content directory and makes sure the game's components can be found by name.</summary>
internal static class GameContent
{
    /// <summary>./content if it exists, else the content folder beside the nearest Cloister.slnx above the current directory.</summary>
    public static string DefaultDirectory()
    {
        if (Directory.Exists("content")) return "content";
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cloister.slnx"))) return Path.Combine(dir.FullName, "content");
        return "content";
    }

    /// <summary>Loads the game assembly: nothing in the tools names its types, so it would otherwise stay unloaded.</summary>
    public static void LoadGameComponents() => Assembly.Load(new AssemblyName("Cloister.Game"));
}
