namespace Cloister.Engine.Platform;

/// <summary>
/// Messages for the player about the stored progress (reset, cannot be saved, saved again). The store adds each one
/// once; the game shows the oldest until it has been up long enough, then dismisses it, so a message that is up
/// when the scene changes carries on in the next scene.
/// </summary>
public sealed class PreferenceNotices
{
    private readonly Queue<string> pending = new();

    /// <summary>True while a notice waits to be shown.</summary>
    public bool Any => pending.Count > 0;

    /// <summary>The oldest notice that has not been dismissed.</summary>
    public bool TryPeek(out string notice) => pending.TryPeek(out notice!);

    /// <summary>Removes the oldest notice once it has been shown.</summary>
    public void Dismiss() => pending.TryDequeue(out _);

    internal void Add(string notice) => pending.Enqueue(notice);
}
