using System.Text.Json;

namespace Cloister.Engine.Platform;

/// <summary>Turns a preference table into the bytes of the preferences file (<see cref="PreferenceFileReader"/> reads them back).</summary>
internal static class PreferenceFileFormat
{
    // Floats are written in their shortest round-trip form; NaN and the infinities as "NaN", "Infinity", "-Infinity".
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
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
}
