using System.Text.Json.Serialization;

namespace Cloister.Engine.Platform;

/// <summary>The shape of the preferences file: one section per kind of value, each a map from key to value.</summary>
internal sealed class PreferenceDocument
{
    [JsonPropertyName("ints")]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public Dictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("strings")]
    public Dictionary<string, string?>? Strings { get; set; }
}
