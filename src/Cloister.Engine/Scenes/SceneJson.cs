using System.Text.Json;

namespace Cloister.Engine.Scenes;

/// <summary>Reads scene and template files: JSON with comments and trailing commas.</summary>
internal static class SceneJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The parsed document, or null with a diagnostic that gives the line.</summary>
    public static JsonDocument? Parse(string text, string file, List<SceneDiagnostic> diagnostics)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            diagnostics.Add(new SceneDiagnostic(file, "", $"line {line}: malformed JSON: {FirstSentence(e.Message)}"));
            return null;
        }
    }

    /// <summary>A short description of a JSON value for messages: its kind and, for short values, the value.</summary>
    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{json.GetString()}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the bool {json.GetRawText()}",
        JsonValueKind.Array => $"an array of {json.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).Trim();
    }
}
