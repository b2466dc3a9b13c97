namespace Cloister.Engine.Platform;

/// <summary>A preference store that lives only in memory: for tests and for running without a disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable table = new();

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => table.Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => table.Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => table.Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => table.Remove(key);

    /// <inheritdoc/>
    public void DeleteAll() => table.Clear();
}
