namespace Cloister.Engine.Platform;

/// <summary>How a store stands towards the other copies of the game that use the same preferences file.</summary>
internal enum LockState
{
    /// <summary>This store holds the lock: it alone writes the file.</summary>
    Held,

    /// <summary>Another copy of the game holds the lock: this store reads the file and never writes it.</summary>
    HeldElsewhere,

    /// <summary>No lock file could be made (the folder cannot be written): saving will fail and say so.</summary>
    Unavailable,
}

/// <summary>An exclusive lock on <c>&lt;file&gt;.lock</c>, held for as long as the store is open; the system drops it when the process ends.</summary>
internal sealed class PreferenceFileLock : IDisposable
{
    // The error the system gives when another open file holds the lock.
    private const int WouldBlock = 11;

    private readonly string path;
    private FileStream? handle;

    public PreferenceFileLock(string path)
    {
        this.path = path;
        Take();
    }

    public LockState State { get; private set; }

    /// <summary>Tries again to take a lock that could not be made before; true when this store may write.</summary>
    public bool TryAgain()
    {
        if (State == LockState.Unavailable) Take();
        return State != LockState.HeldElsewhere;
    }

    private void Take()
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            handle = new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            State = LockState.Held;
        }
        catch (IOException e) when (e.HResult == WouldBlock || (OperatingSystem.IsWindows() && e.HResult == unchecked((int)0x80070020)))
        {
            State = LockState.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            State = LockState.Unavailable;
        }
    }

    public void Dispose() => handle?.Dispose();
}
