using Cloister.Engine.Core;

namespace Cloister.Engine.Platform;

/// <summary>
/// A preference store kept in a JSON file. Every write reaches the disk before the call returns, and replaces the
/// file atomically, so a crash leaves either the old or the new contents.
/// </summary>
/// <remarks>
/// <para>A missing file is a fresh install. The file is read leniently (<see cref="PreferenceFileReader"/>): with a
/// schema, unknown keys and values of the wrong kind are dropped and numbers out of range repaired, each with a log
/// line, and the cleaned file is written back at once. A file of which nothing can be read is moved aside as
/// <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c>; a file that breaks off keeps what came before the break and is copied
/// aside under the same name. A file that exists but cannot be read is left alone, and nothing is saved over it.</para>
/// <para>Writes never throw: a write that cannot be saved stays in memory, play goes on, and every later write (and
/// <see cref="Flush"/>) tries again. The store holds an exclusive lock on <c>&lt;file&gt;.lock</c> while it is open;
/// a second copy of the game on the same file reads it and saves nothing. Each of these events puts one message for
/// the player in <see cref="Notices"/>.</para>
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly PreferenceTable table = new();
    private readonly DebugLog? log;
    private readonly TimeProvider time;
    private readonly PreferenceSchema? schema;
    private readonly PreferenceFileLock fileLock;
    private string? unreadable;
    private string? saveProblem;

    /// <summary>Opens the store over the file at <paramref name="path"/>; the file is created by the first write.</summary>
    /// <param name="schema">The keys the game declares; null keeps every key of every kind as it is.</param>
    public FilePreferenceStore(string path, DebugLog? log = null, TimeProvider? time = null, PreferenceSchema? schema = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        this.schema = schema;
        fileLock = new PreferenceFileLock(FilePath);
        if (fileLock.State == LockState.HeldElsewhere)
        {
            log?.Warning($"Preferences file {FilePath} is in use by another copy of the game; this one saves nothing.");
            Notices.Post("The game is already running in another window: progress made here will not be saved.");
        }
        if (fileLock.State == LockState.Held) AtomicFile.DeleteLeftovers(FilePath);
        Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Messages for the player about this store: reset, cannot be read, cannot be saved, saved again.</summary>
    public PlayerNotices Notices { get; } = new();

    /// <summary>True while memory holds changes that have not reached the file.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (table.Remove(key)) Changed();
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        if (table.Count == 0) return;
        table.Clear();
        Changed();
    }

    /// <summary>Tries again to save changes that could not be saved; true when the file holds everything.</summary>
    public bool Flush()
    {
        if (HasUnsavedChanges) Save();
        return !HasUnsavedChanges;
    }

    /// <summary>Makes a last attempt to save, then lets another copy of the game have the file.</summary>
    public void Dispose()
    {
        Flush();
        fileLock.Dispose();
    }

    private void Set(string key, PreferenceValue value)
    {
        if (table.TryGet(key, out var previous) && previous == value) return;
        table.Set(key, value);
        Changed();
    }

    private void Changed()
    {
        HasUnsavedChanges = true;
        Save();
    }

    private void Save()
    {
        if (unreadable is not null || !fileLock.TryAgain()) return;
        try
        {
            AtomicFile.Replace(FilePath, PreferenceFileFormat.Write(table));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotSave(e.Message);
            return;
        }
        HasUnsavedChanges = false;
        if (saveProblem is null) return;
        saveProblem = null;
        log?.Info($"Preferences are saved to {FilePath} again.");
        Notices.Post("Progress is being saved again.");
    }

    private void CannotSave(string problem)
    {
        if (saveProblem is null)
        {
            log?.Error($"Could not save preferences to {FilePath}: {problem}. Play goes on; saving is tried again at every change.");
            Notices.Post($"Progress can't be saved to {FilePath} ({problem}). You can play on; the game keeps trying.");
        }
        saveProblem = problem;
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
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && Directory.Exists(FilePath))
        {
            CannotSave("a folder of that name is in the way");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e.Message;
            log?.Error($"Preferences file {FilePath} cannot be read ({e.Message}); it is left as it is and nothing is saved over it.");
            Notices.Post($"Your progress in {FilePath} could not be read ({e.Message}). The file is left as it is; progress made now will not be saved.");
            return;
        }

        var report = PreferenceFileReader.Read(contents, schema, table);
        foreach (var note in report.Notes) log?.Warning($"Preferences file {FilePath}: {note}.");
        if (fileLock.State == LockState.HeldElsewhere)
        {
            if (report.Fault is not null) log?.Error($"Preferences file {FilePath} is damaged ({report.Fault}); the copy of the game that holds it deals with it.");
        }
        else if (report.NothingReadable)
        {
            table.Clear();
            SetAside(report.Fault ?? "not one value could be kept");
        }
        else if (report.Fault is not null) KeepCopy(report.Fault);
        else if (report.Notes.Count > 0) Changed();
    }

    private void SetAside(string problem)
    {
        var aside = CorruptCopyPath();
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            log?.Error($"Preferences file {FilePath} is unreadable ({problem}); kept it as {aside} and started with empty preferences.");
            Notices.Post($"Your progress could not be read and was reset. The old file is kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Preferences file {FilePath} is unreadable ({problem}) and could not be moved aside ({e.Message}); started with empty preferences.");
            Notices.Post($"Your progress in {FilePath} could not be read and was reset.");
        }
    }

    private void KeepCopy(string problem)
    {
        var copy = CorruptCopyPath();
        try
        {
            File.Copy(FilePath, copy, overwrite: false);
            log?.Error($"Preferences file {FilePath} breaks off ({problem}); kept what came before, and the whole file as {copy}.");
            Notices.Post($"Part of your progress could not be read. The old file is kept as {copy}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = problem;
            log?.Error($"Preferences file {FilePath} breaks off ({problem}) and could not be copied aside ({e.Message}); nothing is saved over it.");
            Notices.Post($"Part of your progress in {FilePath} could not be read. The file is left as it is; progress made now will not be saved.");
            return;
        }
        Changed();
    }

    private string CorruptCopyPath()
    {
        var stem = $"{FilePath}.corrupt-{time.GetUtcNow():yyyyMMdd'T'HHmmss'Z'}";
        var candidate = stem;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }
}
