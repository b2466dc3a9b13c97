/*
 * Walks up from the folder of the test binaries to the nearest one that holds Cloister.slnx and
 * gives the content folder beside it, throwing when none does.
 */
namespace Cloister.Game.Tests;

/// <summary>The repository's content folder, found above the test binaries.</summary>
public static class ContentFolder
{
    public static string Path
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Cloister.slnx"))) return System.IO.Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("No Cloister.slnx above " + AppContext.BaseDirectory);
        }
    }
}
