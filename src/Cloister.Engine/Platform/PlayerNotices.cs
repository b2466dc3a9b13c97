namespace Cloister.Engine.Platform;

/// <summary>
/// Messages for the player about things that went wrong outside the game's own story: progress that was reset or
/// cannot be saved, a screen that could not be opened. Each is posted once; the game shows the oldest until it has
/// been up long enough, then dismisses it, so a message that is up when the scene changes carries on in the next one.
/// </summary>
public sealed class PlayerNotices
{
    private readonly Queue<string> pending = new();

    /// <summary>True while a notice waits to be shown.</summary>
    public bool Any => pending.Count > 0;

    /// <summary>The oldest notice that has not been dismissed.</summary>
    public bool TryPeek(out string notice) => pending.TryPeek(out notice!);

    /// <summary>Removes the oldest notice once it has been shown.</summary>
    public void Dismiss() => pending.TryDequeue(out _);

    public void Post(string notice) => pending.Enqueue(notice);
}
