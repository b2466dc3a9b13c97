namespace Cloister.Engine.Core;

/// <summary>Severity of a debug log entry.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The debug log: game and engine write to it, tests read it back, and the desktop forwards it to the console.
/// </summary>
public sealed class DebugLog
{
    private readonly List<LogEntry> entries = new();

    /// <summary>Called for every entry as it is written.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Every entry written since the log was created or last cleared.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Keeps at most this many entries; when full, the older half goes at once, so a busy log stays cheap.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (entries.Count >= Capacity) entries.RemoveRange(0, Math.Max(1, entries.Count - Capacity / 2));
        var entry = new LogEntry(level, message);
        entries.Add(entry);
        Written?.Invoke(entry);
    }

    /// <summary>True when an entry of the given level contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null) =>
        entries.Exists(e => (level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));

    public IEnumerable<LogEntry> Errors => entries.Where(e => e.Level == LogLevel.Error);

    public void Clear() => entries.Clear();
}
