using System.Text.Json;

namespace Cloister.Engine.Platform;

/// <summary>Turns a preference table into the bytes of the preferences file and back.</summary>
internal static class PreferenceFileFormat
{
    // Floats are written in their shortest round-trip form; NaN and the infinities as "NaN", "Infinity", "-Infinity".
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static byte[] Write(PreferenceTable table)
    {
        var document = new PreferenceDocument { Ints = new(), Floats = new(), Strings = new() };
        foreach (var (key, value) in table.Values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int: document.Ints.Add(key, value.Int); break;
                case PreferenceKind.Float: document.Floats.Add(key, value.Float); break;
                case PreferenceKind.String: document.Strings.Add(key, value.Text); break;
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(document, Options);
    }

    /// <summary>Fills the empty table from the file's bytes; on failure the table stays empty and the problem is returned.</summary>
    public static string? TryRead(ReadOnlySpan<byte> bytes, PreferenceTable table)
    {
        PreferenceDocument? document;
        try
        {
            document = JsonSerializer.Deserialize<PreferenceDocument>(bytes, Options);
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        if (document is null) return "the file holds null instead of an object";

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var (key, value) in document.Ints ?? new()) values[key] = PreferenceValue.Of(value);
        foreach (var (key, value) in document.Floats ?? new())
        {
            if (!values.TryAdd(key, PreferenceValue.Of(value))) return $"key \"{key}\" appears in more than one section";
        }
        foreach (var (key, value) in document.Strings ?? new())
        {
            if (value is null) return $"string key \"{key}\" is null";
            if (!values.TryAdd(key, PreferenceValue.Of(value))) return $"key \"{key}\" appears in more than one section";
        }
        foreach (var (key, value) in values) table.Set(key, value);
        return null;
    }
}
