/*
 * Keeps preference values under case-sensitive keys, each tagged with the kind it was stored as.
 * The typed getters go through the private TryGet, which demands a matching kind, so an int read
 * with GetFloat gives the caller's default and is not converted. A key holds one value, so setting
 * it again replaces both value and kind.
 */
namespace Cloister.Engine.Platform;

/// <summary>The in-memory table behind every preference store: typed reads and writes over one dictionary.</summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    public bool TryGet(string key, out PreferenceValue value) => values.TryGetValue(Checked(key), out value);

    public void Set(string key, PreferenceValue value)
    {
        // GetString returns the text with no null check of its own, so a string value without text
        // is refused here, before the old entry is touched.
        if (value.Kind == PreferenceKind.String) ArgumentNullException.ThrowIfNull(value.Text, "value");
        values[Checked(key)] = value;
    }

    public bool Remove(string key) => values.Remove(Checked(key));

    public void Clear() => values.Clear();

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value) =>
        values.TryGetValue(Checked(key), out value) && value.Kind == kind;

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
