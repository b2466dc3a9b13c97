using Cloister.Engine.Core;
using Cloister.Engine.Platform;

namespace Cloister.Engine.Tests.Platform;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TemporaryDirectory directory = new();
    private readonly DebugLog log = new();

    public void Dispose() => directory.Dispose();

    private string PrefsPath => directory.File("prefs.json");

    private FilePreferenceStore Open(TimeProvider? time = null) => new(PrefsPath, log, time);

    [Fact]
    public void AMissingFileIsAFreshInstallAndTheFirstWriteCreatesItsDirectory()
    {
        var path = directory.File(Path.Combine("config", "cloister", "prefs.json"));
        var store = new FilePreferenceStore(path, log);

        Assert.False(store.HasKey("Mode"));
        Assert.Empty(log.Entries);
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        store.SetInt("Mode", 1);

        Assert.Equal(1, new FilePreferenceStore(path, log).GetInt("Mode"));
        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void EveryKindAndEveryChangeSurvivesReopening()
    {
        var first = Open();
        first.SetInt("Mode", 1);
        first.SetInt("Cash", -5);
        first.SetFloat("Sensitivity", 0.1f);
        first.SetString("Name", "Agnès \"Nun\" \n\u2020");
        first.SetString("Empty", "");
        first.SetInt("Replaced", 4);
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
        Assert.Equal(0, second.GetInt("Replaced"));
        Assert.False(second.HasKey("Deleted"));

        second.DeleteAll();
        Assert.False(Open().HasKey("Mode"));
        Assert.Empty(log.Entries);
    }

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

        var read = Open().GetFloat("f", 123f);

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

    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "not JSON", "this is not json" },
        { "empty file", "" },
        { "truncated", "{\"ints\": {\"Mode\": 1, \"Act" },
        { "array at the root", "[1, 2, 3]" },
        { "null at the root", "null" },
        { "flat map", "{\"Mode\": 1}" },
        { "string in the integer section", "{\"ints\": {\"Mode\": \"1\"}}" },
        { "fraction in the integer section", "{\"ints\": {\"Mode\": 1.5}}" },
        { "integer out of range", "{\"ints\": {\"Mode\": 99999999999}}" },
        { "section that is not an object", "{\"floats\": [0.5]}" },
        { "null string", "{\"strings\": {\"Name\": null}}" },
        { "key in two sections", "{\"ints\": {\"Mode\": 1}, \"floats\": {\"Mode\": 1.0}}" },
        { "invalid UTF-8", "{\"strings\": {\"Name\": \"\xC3\x28\"}}" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsKeptAsideReportedOnceAndReplacedByTheNextWrite(string _, string contents)
    {
        File.WriteAllBytes(PrefsPath, System.Text.Encoding.Latin1.GetBytes(contents));
        var time = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 1, 2, 3, TimeSpan.Zero));

        var store = Open(time);

        Assert.False(store.HasKey("Mode"));
        Assert.False(store.HasKey("Name"));
        const string aside = "prefs.json.corrupt-20261223T010203Z";
        Assert.Equal([aside], directory.FileNames());
        Assert.Equal(System.Text.Encoding.Latin1.GetBytes(contents), File.ReadAllBytes(directory.File(aside)));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(aside, entry.Message);

        store.SetInt("Mode", 1);

        Assert.Equal(1, Open(time).GetInt("Mode"));
        Assert.Equal(["prefs.json", aside], directory.FileNames());
        Assert.Single(log.Entries);
    }

    [Fact]
    public void AnEarlierCorruptCopyIsNeverOverwritten()
    {
        var time = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 1, 2, 3, TimeSpan.Zero));
        File.WriteAllText(PrefsPath, "first");
        Open(time);
        File.WriteAllText(PrefsPath, "second");
        Open(time);
        File.WriteAllText(PrefsPath, "third");
        Open(time);

        const string stem = "prefs.json.corrupt-20261223T010203Z";
        Assert.Equal([stem, stem + "-2", stem + "-3"], directory.FileNames());
        Assert.Equal("first", File.ReadAllText(directory.File(stem)));
        Assert.Equal("third", File.ReadAllText(directory.File(stem + "-3")));
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void AFailedWriteThrowsAndLeavesMemoryAndDiskAsTheyWere()
    {
        var store = Open();
        store.SetInt("Mode", 1);
        store.SetFloat("Sensitivity", 0.5f);
        var saved = File.ReadAllBytes(PrefsPath);
        // A directory where the temporary file has to go makes every save fail, even for a user who may write anywhere.
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(PrefsPath));

        Assert.Throws<IOException>(() => store.SetInt("Mode", 2));
        Assert.Throws<IOException>(() => store.SetString("Name", "new"));
        Assert.Throws<IOException>(() => store.SetString("Mode", "replaced"));
        Assert.Throws<IOException>(() => store.DeleteKey("Sensitivity"));
        Assert.Throws<IOException>(() => store.DeleteAll());

        Assert.Equal(1, store.GetInt("Mode"));
        Assert.False(store.HasKey("Name"));
        Assert.Equal(0.5f, store.GetFloat("Sensitivity"));
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));

        Directory.Delete(AtomicFile.TemporaryPathFor(PrefsPath));
        store.SetInt("Mode", 3);
        Assert.Equal(3, Open().GetInt("Mode"));
        Assert.Equal(0.5f, Open().GetFloat("Sensitivity"));
    }

    [Fact]
    public void AWriteWhoseDirectoryCannotBeCreatedThrows()
    {
        File.WriteAllText(directory.File("not-a-directory"), "");
        var store = new FilePreferenceStore(Path.Combine(directory.File("not-a-directory"), "prefs.json"), log);

        Assert.Throws<IOException>(() => store.SetInt("Mode", 1));
        Assert.False(store.HasKey("Mode"));
    }
}
