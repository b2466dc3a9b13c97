using System.Security.Cryptography;

namespace Cloister.Engine.Platform;

/// <summary>Replaces a file so that a crash at any moment leaves either the old or the new contents.</summary>
internal static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes the contents to a new file of a fresh name beside the target, flushes them to the disk, then renames
    /// them over the target. The temporary file is created exclusively, so nothing planted at its name is followed.
    /// </summary>
    /// <exception cref="UnauthorizedAccessException">The target is marked read-only: it is left as it is.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        if (IsMarkedReadOnly(path)) throw new UnauthorizedAccessException($"{path} is read-only");
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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

    /// <summary>Removes the temporary files that writes interrupted by a crash left beside the target.</summary>
    public static void DeleteLeftovers(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(directory, Path.GetFileName(path) + ".*" + TemporarySuffix))
            {
                DeleteQuietly(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool IsMarkedReadOnly(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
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
