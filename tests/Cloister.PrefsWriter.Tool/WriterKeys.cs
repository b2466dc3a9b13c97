namespace Cloister.PrefsWriter.Tool;

/// <summary>The keys the writer uses, shared with the test that kills it.</summary>
public static class WriterKeys
{
    /// <summary>The integer key that counts the writes.</summary>
    public const string Counter = "counter";

    /// <summary>A string key whose large value makes each write take a while.</summary>
    public const string Ballast = "ballast";

    /// <summary>The value written under <see cref="Ballast"/>.</summary>
    public static readonly string BallastText = new('x', 256 * 1024);
}
