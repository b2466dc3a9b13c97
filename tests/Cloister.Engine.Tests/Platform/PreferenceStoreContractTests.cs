/*
 * Runs the same checks on MemoryPreferenceStore and FilePreferenceStore, so that code written
 * against IPreferenceStore can use either. Each theory gets a store name from Stores, and Open
 * turns it into a new, empty store.
 */
using Cloister.Engine.Platform;

namespace Cloister.Engine.Tests.Platform;

/// <summary>What every preference store does, checked on the in-memory and the file store alike.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TemporaryDirectory directory = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// The file store gets no schema, so undeclared names such as "k" are accepted. Its directory
    /// is new for each case, so no values carry over.
    /// </summary>
    private IPreferenceStore Open(string kind) =>
        kind == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(directory.File("prefs.json"));

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysReadTheirDefaults(string kind)
    {
        var store = Open(kind);

        Assert.False(store.HasKey("Mode"));
        Assert.Equal(0, store.GetInt("Mode"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.Equal("", store.GetString("Name"));
        // The caller's default replaces the built-in zero or empty string, and reading does not
        // store it.
        Assert.Equal(7, store.GetInt("Mode", 7));
        Assert.Equal(2.5f, store.GetFloat("Sensitivity", 2.5f));
        Assert.Equal("none", store.GetString("Name", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyHoldsOneKindAndOtherKindsReadTheDefault(string kind)
    {
        var store = Open(kind);

        store.SetInt("k", 42);
        // Defaults of -1 and "d" differ from what a conversion of 42 would give, so a store that
        // converted between kinds would fail.
        Assert.Equal((42, -1f, "d"), (store.GetInt("k"), store.GetFloat("k", -1f), store.GetString("k", "d")));

        store.SetFloat("k", 0.25f);
        Assert.Equal((-1, 0.25f, "d"), (store.GetInt("k", -1), store.GetFloat("k"), store.GetString("k", "d")));

        store.SetString("k", "text");
        Assert.Equal((-1, -1f, "text"), (store.GetInt("k", -1), store.GetFloat("k", -1f), store.GetString("k")));

        // Going back to an integer must clear the string as well, whichever kind came before.
        store.SetInt("k", 3);
        Assert.Equal((3, -1f, "d"), (store.GetInt("k"), store.GetFloat("k", -1f), store.GetString("k", "d")));
        Assert.True(store.HasKey("k"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeletingRemovesOneKeyOrAll(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting a key that does not exist does nothing and must not throw.
        store.DeleteKey("never-written");
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysAreCaseSensitiveAndNullIsRefused(string kind)
    {
        var store = Open(kind);
        store.SetInt("Mode", 1);

        // Another casing is another key, so this reads the default and not 1.
        Assert.Equal(0, store.GetInt("mode"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("Name", null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        // The refused write must leave no trace, not even an empty entry.
        Assert.False(store.HasKey("Name"));
    }
}
