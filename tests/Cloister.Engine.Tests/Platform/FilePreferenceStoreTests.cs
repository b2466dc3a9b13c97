/*
 * Exercises FilePreferenceStore on real files in a temporary directory: round trips, damaged or
 * out-of-range content, writes that fail, and two stores on one file. The usual path is to put
 * content at PrefsPath, get a store from Open, then compare its values, the log, the notices and
 * the files left behind. Open disposes the store it returned before, so a second call plays a
 * restart. The log is shared by the stores of a test, so its entries add up over reopenings. xUnit
 * builds a new instance for each case, which gives each an empty directory and log.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Platform;

namespace Cloister.Engine.Tests.Platform;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the directory listings below because a store is open whenever they are taken.
    /// </summary>
    private const string Lock = "prefs.json.lock";
    private static readonly FixedTimeProvider Time = new(new DateTimeOffset(2026, 12, 23, 1, 2, 3, TimeSpan.Zero));
    /// <summary>
    /// The suffix is the moment of Time in UTC, as year, month, day, T, hour, minute, second and Z,
    /// so the two must change together.
    /// </summary>
    private const string Aside = "prefs.json.corrupt-20261223T010203Z";

    private readonly TemporaryDirectory directory = new();
    private readonly DebugLog log = new();
    /// <summary>
    /// The store that Open returned last, or null before its first call; stores built directly must
    /// be disposed by the test itself.
    /// </summary>
    private FilePreferenceStore? open;

    public void Dispose()
    {
        // The store goes before its directory, since on Windows a file still held open makes the
        // recursive delete fail.
        open?.Dispose();
        directory.Dispose();
    }

    private string PrefsPath => directory.File("prefs.json");

    /// <summary>The keys a game might declare.</summary>
    private static class Keys
    {
        /// <summary>
        /// Both bounds are allowed values: OutOfRangeValues expects a stored 999 to become 1 here,
        /// and a Level of 12 to become 9.
        /// </summary>
        [StoredInt(0, 1)] public const string Mode = "Mode";
        [StoredInt(0, 9)] public const string Level = "Level";
        [StoredFloat(0.1f, 1f)] public const string Sensitivity = "Sensitivity";
        [StoredString] public const string Name = "Name";
        public const string Anything = "Anything";
        /// <summary>
        /// Declares a family, not one key: a stored name that begins with "Key", such as "KeyJump",
        /// counts as known.
        /// </summary>
        [StoredKeyPrefix] public const string Binding = "Key";
    }

    /// <summary>
    /// Passing this to Open makes the store judge names, kinds and ranges on load; a store opened
    /// without it keeps undeclared keys.
    /// </summary>
    private static readonly PreferenceSchema Schema = PreferenceSchema.FromConstants(typeof(Keys));

    /// <summary>Opens the store as the game does, after closing the one opened before, as a restart would.</summary>
    private FilePreferenceStore Open(PreferenceSchema? schema = null, string? path = null)
    {
        // The old store has to let go first, or the new one would find the file in use and keep
        // its changes in memory only.
        open?.Dispose();
        return open = new FilePreferenceStore(path ?? PrefsPath, log, Time, schema);
    }

    /// <summary>
    /// Empties the queue as it reads, so a later call on the same store returns only what was added
    /// since. TryPeek leaves the notice in place, and without Dismiss the loop would not end.
    /// </summary>
    private static List<string> Notices(FilePreferenceStore store)
    {
        var shown = new List<string>();
        while (store.Notices.TryPeek(out var notice))
        {
            shown.Add(notice);
            store.Notices.Dismiss();
        }
        return shown;
    }

    [Fact]
    public void AMissingFileIsAFreshInstallAndTheFirstWriteCreatesItsDirectory()
    {
        // Neither "config" nor "cloister" exists yet; opening must not create the file, and the
        // first write has to make both levels.
        var path = directory.File(Path.Combine("config", "cloister", "prefs.json"));
        var store = Open(path: path);

        Assert.False(store.HasKey("Mode"));
        Assert.Empty(log.Entries);
        Assert.False(File.Exists(path));

        store.SetInt("Mode", 1);

        Assert.Equal(1, Open(path: path).GetInt("Mode"));
        // An exact listing, so a temporary file left over from the write would fail it.
        Assert.Equal(["prefs.json", Lock], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        Assert.Empty(log.Entries);
        Assert.False(store.Notices.Any);
    }

    [Fact]
    public void EveryKindAndEveryChangeSurvivesReopening()
    {
        var first = Open();
        first.SetInt("Mode", 1);
        first.SetInt("Cash", -5);
        first.SetFloat("Sensitivity", 0.1f);
        // Quotes, a line break and characters outside ASCII must all survive JSON escaping and the
        // file's encoding.
        first.SetString("Name", "Agnès \"Nun\" \n\u2020");
        first.SetString("Empty", "");
        first.SetInt("Replaced", 4);
        // The new kind has to displace the integer 4 in the file too, not only in memory.
        first.SetFloat("Replaced", 4.5f);
        first.SetInt("Deleted", 9);
        first.DeleteKey("Deleted");

        var second = Open();

        Assert.Equal(1, second.GetInt("Mode"));
        Assert.Equal(-5, second.GetInt("Cash"));
        Assert.Equal(0.1f, second.GetFloat("Sensitivity"));
        Assert.Equal(0, second.GetInt("Sensitivity"));
        Assert.Equal("Agnès \"Nun\" \n\u2020", second.GetString("Name"));
        Assert.True(second.HasKey("Empty"));
        Assert.Equal(4.5f, second.GetFloat("Replaced"));
        // Zero is the default for an absent integer. Either a leftover of the old value or a
        // conversion of 4.5 would read 4.
        Assert.Equal(0, second.GetInt("Replaced"));
        Assert.False(second.HasKey("Deleted"));

        second.DeleteAll();
        Assert.False(Open().HasKey("Mode"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Values that a careless text form would change: 1/3 needs nine digits, -0 can lose its sign,
    /// 1e-38 is subnormal, and 16777217 is already rounded to 16777216 by the compiler. NaN and the
    /// infinities have no JSON number form.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void FloatsComeBackBitForBit(float value)
    {
        Open().SetFloat("f", value);

        // The default of 123 is not among the cases, so a key that was lost cannot pass for one
        // that was read.
        var read = Open().GetFloat("f", 123f);

        // Compared as floats, -0 and 0 are equal; their bits differ in the sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void ExtremeIntegersComeBack(int value)
    {
        Open().SetInt("i", value);

        Assert.Equal(value, Open().GetInt("i"));
    }

    /// <summary>
    /// Read leaves log and bytes untouched. Cleaned logs, but makes no copy and no notice. The
    /// other two leave the old bytes at Aside and give one notice, which speaks of a reset only for
    /// MovedAside.
    /// </summary>
    public enum Fate { Read, Cleaned, CopiedAside, MovedAside }

    /// <summary>
    /// The columns are a label, the content, the expected Mode and Level, and the outcome; null
    /// means the key must be absent. Where a key comes twice the first value wins, so Mode stays 1
    /// and not 0. A file cut off in the middle of a name still yields the values completed before
    /// the break.
    /// </summary>
    public static TheoryData<string, string, int?, int?, Fate> DamagedFiles => new()
    {
        { "byte-order mark", "\xEF\xBB\xBF{\"ints\": {\"Mode\": 1, \"Level\": 4}}", 1, 4, Fate.Read },
        { "comments and trailing commas", "// saved\n{\"ints\": {\"Mode\": 1, /* x */ \"Level\": 4,},}", 1, 4, Fate.Read },
        { "a key of a declared family", "{\"ints\": {\"Mode\": 1, \"Level\": 4}, \"strings\": {\"KeyJump\": \"Space\"}}", 1, 4, Fate.Read },
        { "a string for an integer", "{\"ints\": {\"Mode\": \"1\", \"Level\": 4}}", null, 4, Fate.Cleaned },
        { "a fraction for an integer", "{\"ints\": {\"Mode\": 1.5, \"Level\": 4}}", null, 4, Fate.Cleaned },
        { "an integer beyond 32 bits", "{\"ints\": {\"Mode\": 99999999999, \"Level\": 4}}", null, 4, Fate.Cleaned },
        { "a float where an integer is declared", "{\"ints\": {\"Level\": 4}, \"floats\": {\"Mode\": 1.0}}", null, 4, Fate.Cleaned },
        { "a float too large for a float", "{\"ints\": {\"Mode\": 1, \"Level\": 4}, \"floats\": {\"Sensitivity\": 1e39}}", 1, 4, Fate.Cleaned },
        { "an unknown key", "{\"ints\": {\"Mode\": 1, \"Level\": 4, \"Stray\": 3}}", 1, 4, Fate.Cleaned },
        { "an unknown section", "{\"ints\": {\"Mode\": 1, \"Level\": 4}, \"extra\": [1, {\"a\": 2}]}", 1, 4, Fate.Cleaned },
        { "a null string", "{\"ints\": {\"Mode\": 1, \"Level\": 4}, \"strings\": {\"Name\": null}}", 1, 4, Fate.Cleaned },
        { "the same key twice", "{\"ints\": {\"Mode\": 1, \"Level\": 4, \"Mode\": 0}}", 1, 4, Fate.Cleaned },
        { "cut off after two values", "{\"ints\": {\"Mode\": 1, \"Level\": 4, \"Act", 1, 4, Fate.CopiedAside },
        { "junk after the object", "{\"ints\": {\"Mode\": 1, \"Level\": 4}} junk", 1, 4, Fate.CopiedAside },
        { "not JSON", "this is not json", null, null, Fate.MovedAside },
        { "empty file", "", null, null, Fate.MovedAside },
        { "array at the root", "[1, 2, 3]", null, null, Fate.MovedAside },
        { "null at the root", "null", null, null, Fate.MovedAside },
        { "flat map", "{\"Mode\": 1}", null, null, Fate.MovedAside },
        { "nothing of the right kind", "{\"ints\": {\"Mode\": \"1\"}, \"floats\": [0.5]}", null, null, Fate.MovedAside },
        { "invalid UTF-8", "{\"strings\": {\"Name\": \"\xC3\x28\"}}", null, null, Fate.MovedAside },
    };

    /// <summary>
    /// What can be read is kept. Values that are dropped are logged and the file is cleaned at once; a file that breaks
    /// off is copied aside; a file of which nothing can be read is moved aside. The player hears of the last two.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileKeepsWhatCanBeRead(string _, string contents, int? mode, int? level, Fate fate)
    {
        // Latin-1 turns each character up to 0xFF into one byte, so the byte-order mark is three
        // bytes and 0xC3 0x28 stays invalid UTF-8. Encoding as UTF-8 would turn 0xEF into two
        // bytes and spoil both cases.
        var bytes = System.Text.Encoding.Latin1.GetBytes(contents);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open(Schema);

        // HasKey tells an absent key from a stored 0, which GetInt alone would report alike.
        Assert.Equal(mode, store.HasKey("Mode") ? store.GetInt("Mode") : null);
        Assert.Equal(level, store.HasKey("Level") ? store.GetInt("Level") : null);
        Assert.Equal(fate == Fate.Read, log.Entries.Count == 0);
        Assert.Equal(fate is Fate.Read or Fate.Cleaned ? [] : [Aside], directory.FileNames().Where(name => name.Contains("corrupt")));
        if (fate is Fate.CopiedAside or Fate.MovedAside) Assert.Equal(bytes, File.ReadAllBytes(directory.File(Aside)));
        if (fate == Fate.Read) Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
        var notices = Notices(store);
        if (fate is Fate.Read or Fate.Cleaned) Assert.Empty(notices);
        else Assert.Contains(Aside, Assert.Single(notices));
        Assert.Equal(fate == Fate.MovedAside, notices.Any(n => n.Contains("reset", StringComparison.Ordinal)));

        // The first load must have left a file that needs no more repair, or none at all, so a
        // second load may add nothing to the shared log.
        var warnings = log.Entries.Count;
        var reopened = Open(Schema);
        Assert.Equal(mode, reopened.HasKey("Mode") ? reopened.GetInt("Mode") : null);
        Assert.Equal(level, reopened.HasKey("Level") ? reopened.GetInt("Level") : null);
        Assert.Equal(warnings, log.Entries.Count);
        Assert.Empty(Notices(reopened));
    }

    /// <summary>
    /// The third column is the value after loading. A number outside the range moves to the nearer
    /// bound, so -3 becomes 0 and minus infinity becomes 0.1. NaN has no nearer bound, so its key
    /// is dropped, shown as null.
    /// </summary>
    public static TheoryData<string, string, float?> OutOfRangeValues => new()
    {
        { "{\"ints\": {\"Level\": -3}}", "Level", 0 },
        { "{\"ints\": {\"Level\": 12}}", "Level", 9 },
        { "{\"ints\": {\"Mode\": 999}}", "Mode", 1 },
        { "{\"floats\": {\"Sensitivity\": 7}}", "Sensitivity", 1f },
        { "{\"floats\": {\"Sensitivity\": -1}}", "Sensitivity", 0.1f },
        { "{\"floats\": {\"Sensitivity\": \"NaN\"}, \"ints\": {\"Mode\": 1}}", "Sensitivity", null },
        { "{\"floats\": {\"Sensitivity\": \"-Infinity\"}}", "Sensitivity", 0.1f },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeValues))]
    public void AValueOutOfItsDeclaredRangeIsRepairedOnLoadWithALogLine(string contents, string key, float? repaired)
    {
        File.WriteAllText(PrefsPath, contents);

        var store = Open(Schema);

        // The getter must match the stored kind, because GetInt on a float key would return its
        // default.
        float? read = !store.HasKey(key) ? null : key == "Sensitivity" ? store.GetFloat(key) : store.GetInt(key);
        Assert.Equal(repaired, read);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains($"\"{key}\"", entry.Message);
        // The schema checks the loaded store itself, so the repair must show in the values and not
        // only in the log.
        Assert.Empty(Schema.OutOfRange(store));
        Assert.Empty(Notices(store));
    }

    [Fact]
    public void WithoutASchemaEveryKeyOfEveryKindIsKept()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"Stray\": -3}, \"floats\": {\"f\": \"NaN\"}}");

        // With no schema, neither an undeclared name, a negative integer nor NaN is a reason to
        // drop or log anything.
        var store = Open();

        Assert.Equal(-3, store.GetInt("Stray"));
        Assert.True(float.IsNaN(store.GetFloat("f")));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AFileOfUnknownExtraContentIsCutDownOnLoadAndAnUnchangedValueIsNotWrittenAgain()
    {
        // 20,000 undeclared strings of 200 characters make over 4 million bytes; once they are
        // dropped, Mode alone must fit in 200.
        var ballast = string.Join(", ", Enumerable.Range(0, 20_000).Select(i => $"\"Stray{i}\": \"{new string('x', 200)}\""));
        File.WriteAllText(PrefsPath, $"{{\"ints\": {{\"Mode\": 1}}, \"strings\": {{{ballast}}}}}");

        var store = Open(Schema);

        Assert.Equal(1, store.GetInt("Mode"));
        Assert.InRange(new FileInfo(PrefsPath).Length, 1, 200);
        // Changes the file behind the store's back to reveal a write: setting Mode to the 1 it
        // already holds must leave the marker standing.
        File.WriteAllText(PrefsPath, "marker");
        store.SetInt("Mode", 1);
        Assert.Equal("marker", File.ReadAllText(PrefsPath));
        store.SetInt("Level", 3);
        Assert.InRange(new FileInfo(PrefsPath).Length, 1, 200);
    }
    [Fact]
    public void AnEarlierCorruptCopyIsNeverOverwritten()
    {
        File.WriteAllText(PrefsPath, "first");
        // The fixed clock gives all three copies the same time stamp, which forces the numbered
        // suffixes.
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();
        File.WriteAllText(PrefsPath, "third");
        Open();

        const string stem = Aside;
        // The preferences file itself is missing from the list, since each unreadable one was
        // moved away and nothing was set afterwards.
        Assert.Equal([stem, stem + "-2", stem + "-3", Lock], directory.FileNames());
        Assert.Equal("first", File.ReadAllText(directory.File(stem)));
        Assert.Equal("third", File.ReadAllText(directory.File(stem + "-3")));
        Assert.Equal(3, log.Errors.Count());
    }

    public static TheoryData<string> Obstacles => new() { "a folder at the file's path", "a file as its folder", "a read-only file" };

    /// <summary>Makes the file unwritable in one way; returns the path to open and the step that clears the way.</summary>
    private (string Path, Action Clear) Obstruct(string obstacle)
    {
        switch (obstacle)
        {
            case "a folder at the file's path":
                // The inner folder keeps the obstacle from being empty, so the clearing step has
                // to delete recursively.
                Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
                return (PrefsPath, () => Directory.Delete(PrefsPath, recursive: true));
            case "a file as its folder":
                File.WriteAllText(directory.File("folder"), "");
                return (Path.Combine(directory.File("folder"), "prefs.json"), () => File.Delete(directory.File("folder")));
            default:
                // Holds a Level so that the test's DeleteKey has something stored to remove.
                File.WriteAllText(PrefsPath, "{\"ints\": {\"Level\": 2}}");
                File.SetAttributes(PrefsPath, FileAttributes.ReadOnly);
                return (PrefsPath, () => File.SetAttributes(PrefsPath, FileAttributes.Normal));
        }
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void WritesThatCannotBeSavedGoOnInMemorySayWhereOnceAndAreSavedWhenTheWayClears(string obstacle)
    {
        var (path, clear) = Obstruct(obstacle);
        // Null for the first two obstacles, as File.Exists is false for a folder and for a path
        // below a file.
        var before = File.Exists(path) ? File.ReadAllBytes(path) : null;
        var store = Open(path: path);

        store.SetInt("Mode", 1);
        store.SetFloat("Sensitivity", 0.5f);
        store.DeleteKey("Level");

        Assert.Equal((1, 0.5f), (store.GetInt("Mode"), store.GetFloat("Sensitivity")));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, File.Exists(path) ? File.ReadAllBytes(path) : null);
        // Three changes failed to save, yet the player gets one notice, naming the path, and the
        // log one error.
        Assert.Contains(path, Assert.Single(Notices(store)));
        Assert.Single(log.Errors);
        // A failed retry stays quiet too: the list read after clearing holds the recovery message
        // alone.
        Assert.False(store.Flush());

        clear();
        // One successful write saves the whole state, including the 0.5 and the deletion of Level
        // made while the way was blocked.
        store.SetInt("Mode", 2);

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(["Progress is being saved again."], Notices(store));
        var reopened = Open(path: path);
        Assert.Equal((2, 0.5f, false), (reopened.GetInt("Mode"), reopened.GetFloat("Sensitivity"), reopened.HasKey("Level")));
    }

    [Fact]
    public void ASecondCopyOfTheGameReadsTheFileButNeverWritesIt()
    {
        var first = Open();
        first.SetInt("Mode", 1);

        // Built directly because Open would close the first store, and both must be open at once.
        using var second = new FilePreferenceStore(PrefsPath, log, Time);
        second.SetInt("Level", 5);
        first.SetInt("Cash", 7);

        // The second store still serves its own Level of 5 from memory, though it will not reach
        // the file.
        Assert.Equal((1, 5), (second.GetInt("Mode"), second.GetInt("Level")));
        Assert.Contains("already running", Assert.Single(Notices(second)));
        Assert.Empty(Notices(first));
        second.Dispose();
        // Open disposes this store again further down, so Dispose has to bear a second call.
        first.Dispose();
        // With both earlier stores closed, this one may write again, as the Level of 6 read back
        // at the end shows.
        var third = new FilePreferenceStore(PrefsPath, log, Time);
        Assert.Equal((1, 7, false), (third.GetInt("Mode"), third.GetInt("Cash"), third.HasKey("Level")));
        third.SetInt("Level", 6);
        Assert.Empty(Notices(third));
        third.Dispose();
        Assert.Equal(6, Open().GetInt("Level"));
    }

    [Fact]
    public void WritesGoThroughFreshTemporaryFilesThatFollowNoPlantedLinkAndLeaveNothingBehind()
    {
        var victim = directory.File("victim");
        File.WriteAllText(victim, "untouched");
        // A link at a guessable temporary name: a store that wrote through it would overwrite the
        // victim's text.
        File.CreateSymbolicLink(directory.File("prefs.json.tmp"), victim);
        // Named like one of the store's own temporary files; it must be gone from the listing
        // below, while the link, which is not, stays.
        File.WriteAllText(directory.File("prefs.json.0123456789ab.tmp"), "left by a crash");

        var store = Open();
        for (var i = 0; i < 5; i++) store.SetInt("Mode", i);

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(["prefs.json", Lock, "prefs.json.tmp", "victim"], directory.FileNames());
        Assert.Equal(4, Open().GetInt("Mode"));
    }
}
