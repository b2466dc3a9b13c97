using System.Text.Json;

namespace Cloister.Engine.Platform;

/// <summary>What reading a preferences file found: the values kept, the lines about values left out, and a fault that stopped the reading.</summary>
internal sealed class PreferenceReadReport
{
    public int Kept { get; set; }

    /// <summary>One line for each value or section that was dropped or repaired.</summary>
    public List<string> Notes { get; } = new();

    /// <summary>Why the reading stopped before the end of the file, or null when it read the whole file.</summary>
    public string? Fault { get; set; }

    /// <summary>True when the file held something but not one value could be kept.</summary>
    public bool NothingReadable => Kept == 0 && (Fault is not null || Notes.Count > 0);
}

/// <summary>
/// Reads the preferences file as leniently as it can: a byte-order mark, comments and trailing commas are fine, a
/// value of the wrong kind or an unknown key is dropped with a note, and a file that breaks off keeps what came before.
/// </summary>
internal static class PreferenceFileReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static PreferenceReadReport Read(ReadOnlySpan<byte> bytes, PreferenceSchema? schema, PreferenceTable table)
    {
        var report = new PreferenceReadReport();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            if (!reader.Read()) report.Fault = "the file is empty";
            else if (reader.TokenType != JsonTokenType.StartObject) report.Fault = "the file does not hold an object";
            else
            {
                ReadSections(ref reader, schema, table, report);
                if (reader.Read()) report.Fault = "there is more after the end of the object";
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            report.Fault = e.Message;
        }
        return report;
    }

    private static void ReadSections(ref Utf8JsonReader reader, PreferenceSchema? schema, PreferenceTable table, PreferenceReadReport report)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = reader.GetString()!;
            reader.Read();
            PreferenceKind? kind = section switch
            {
                "ints" => PreferenceKind.Int,
                "floats" => PreferenceKind.Float,
                "strings" => PreferenceKind.String,
                _ => null,
            };
            if (kind is null || reader.TokenType != JsonTokenType.StartObject)
            {
                report.Notes.Add($"dropped \"{section}\": not a section of ints, floats or strings");
                reader.Skip();
                continue;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                var value = ReadValue(ref reader, kind.Value);
                Keep(key, value, kind.Value, schema, table, report);
            }
        }
    }

    private static PreferenceValue? ReadValue(ref Utf8JsonReader reader, PreferenceKind kind)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number when kind == PreferenceKind.Int && reader.TryGetInt32(out var i):
                return PreferenceValue.Of(i);
            case JsonTokenType.Number when kind == PreferenceKind.Float && reader.TryGetSingle(out var f) && float.IsFinite(f):
                return PreferenceValue.Of(f);
            case JsonTokenType.String when kind == PreferenceKind.Float:
                return reader.GetString() switch
                {
                    "NaN" => PreferenceValue.Of(float.NaN),
                    "Infinity" => PreferenceValue.Of(float.PositiveInfinity),
                    "-Infinity" => PreferenceValue.Of(float.NegativeInfinity),
                    _ => null,
                };
            case JsonTokenType.String when kind == PreferenceKind.String:
                return PreferenceValue.Of(reader.GetString()!);
            default:
                reader.Skip();
                return null;
        }
    }

    private static void Keep(string key, PreferenceValue? read, PreferenceKind kind, PreferenceSchema? schema, PreferenceTable table,
        PreferenceReadReport report)
    {
        var rule = PreferenceRule.AnyKind;
        if (read is not { } value) report.Notes.Add($"dropped \"{key}\": not {KindName(kind)}");
        else if (schema is not null && !schema.TryGetRule(key, out rule)) report.Notes.Add($"dropped \"{key}\": not a key of the game");
        else if (rule.Kind is { } declared && declared != kind) report.Notes.Add($"dropped \"{key}\": holds {KindName(kind)} where {KindName(declared)} belongs");
        else if (table.HasKey(key)) report.Notes.Add($"dropped the second \"{key}\"");
        else if (rule.Repair(value) is not { } repaired) report.Notes.Add($"dropped \"{key}\": {rule.Describe(value)} cannot be repaired");
        else
        {
            if (repaired != value) report.Notes.Add($"repaired \"{key}\" from {rule.Describe(value)} to {rule.Describe(repaired)}");
            table.Set(key, repaired);
            report.Kept++;
        }
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a 32-bit integer",
        PreferenceKind.Float => "a float",
        _ => "a string",
    };
}
