namespace Cloister.Engine.Platform;

/// <summary>Replaces a file so that a crash at any moment leaves either the old or the new contents.</summary>
internal static class AtomicFile
{
    /// <summary>The temporary file that holds the new contents until they replace the target.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Writes the contents beside the target, flushes them to the disk, then renames them over the target.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    // Cleanup after a failed write: the failure that matters is the one already on its way to the caller.
    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
