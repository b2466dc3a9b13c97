using Cloister.Engine.Core;

namespace Cloister.Engine.Platform;

/// <summary>
/// A preference store kept in a JSON file. Every write reaches the disk before the call returns, and replaces the
/// file atomically, so a crash leaves either the old or the new contents.
/// </summary>
/// <remarks>
/// A missing file is a fresh install: the store starts empty. A file that cannot be read or parsed is moved aside
/// as <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c>, reported once to the log as an error, and the store starts empty.
/// A write that cannot be saved throws <see cref="IOException"/> and changes nothing: the store keeps its old
/// value, so memory and disk always agree.
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable table = new();
    private readonly DebugLog? log;
    private readonly TimeProvider time;

    /// <summary>Opens the store over the file at <paramref name="path"/>; the file and its directory are created by the first write.</summary>
    public FilePreferenceStore(string path, DebugLog? log = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc/>
    /// <exception cref="IOException">The file could not be saved; the key keeps its old value.</exception>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    /// <exception cref="IOException">The file could not be saved; the key keeps its old value.</exception>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    /// <exception cref="IOException">The file could not be saved; the key keeps its old value.</exception>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc/>
    /// <exception cref="IOException">The file could not be saved; the key keeps its value.</exception>
    public void DeleteKey(string key)
    {
        if (!table.TryGet(key, out var previous)) return;
        table.Remove(key);
        try
        {
            Save(PreferenceFileFormat.Write(table));
        }
        catch
        {
            table.Set(key, previous);
            throw;
        }
    }

    /// <inheritdoc/>
    /// <exception cref="IOException">The file could not be saved; every key keeps its value.</exception>
    public void DeleteAll()
    {
        if (table.Count == 0) return;
        Save(PreferenceFileFormat.Write(new PreferenceTable()));
        table.Clear();
    }

    private void Set(string key, PreferenceValue value)
    {
        var existed = table.TryGet(key, out var previous);
        table.Set(key, value);
        try
        {
            Save(PreferenceFileFormat.Write(table));
        }
        catch
        {
            if (existed) table.Set(key, previous);
            else table.Remove(key);
            throw;
        }
    }

    private void Save(byte[] contents)
    {
        try
        {
            AtomicFile.Replace(FilePath, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not save preferences to {FilePath}: {e.Message}", e);
        }
    }

    private void Load()
    {
        byte[] contents;
        try
        {
            contents = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return;
        }
        var problem = PreferenceFileFormat.TryRead(contents, table);
        if (problem is not null) SetAside(problem);
    }

    private void SetAside(string problem)
    {
        var aside = CorruptCopyPath();
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            log?.Error($"Preferences file {FilePath} is unreadable ({problem}); kept it as {aside} and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Preferences file {FilePath} is unreadable ({problem}) and could not be moved aside ({e.Message}); started with empty preferences.");
        }
    }

    private string CorruptCopyPath()
    {
        var stem = $"{FilePath}.corrupt-{time.GetUtcNow():yyyyMMdd'T'HHmmss'Z'}";
        var candidate = stem;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }
}
