/*
 * Checks the scene files of one content folder, given or default, and prints each diagnostic
 * followed by a summary line. Game components are loaded before SceneValidator runs.
 */
using Cloister.Engine.Scenes;

namespace Cloister.Tools;

/// <summary>validate [content-dir]: every scene file read as loading would, every problem printed.</summary>
internal static class ValidateCommand
{
    public static int Run(string[] args)
    {
        if (args.Length > 1) return Usage.Print();
        var content = args.Length == 1 ? args[0] : GameContent.DefaultDirectory();
        GameContent.LoadGameComponents();
        var result = SceneValidator.ValidateContent(content, Cloister.Game.GameLayers.Resolve);
        foreach (var diagnostic in result.Diagnostics) Console.WriteLine(diagnostic);
        Console.WriteLine($"{result.Files.Count} scene file(s) and {result.PartFiles.Count} level file(s) in {content}: {result.Diagnostics.Count} problem(s)");
        // One diagnostic of any kind is enough to return 1; wrong arguments return 2 through
        // Usage.
        return result.Diagnostics.Count == 0 ? 0 : 1;
    }
}
