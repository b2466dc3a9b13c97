using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Cloister.Engine.Scenes;

/// <summary>
/// The keys of scene files as strings made once: a scene names "position", "components" or "Color" thousands of
/// times, and reading each name anew would make as many strings.
/// </summary>
internal static class PropertyNames
{
    private const int MaxKept = 8192;
    private static readonly ConcurrentDictionary<string, string> Known = new(new AsciiComparer());
    private static readonly ConcurrentDictionary<string, string>.AlternateLookup<ReadOnlySpan<byte>> ByBytes =
        Known.GetAlternateLookup<ReadOnlySpan<byte>>();

    /// <summary>The property's name; the same string for every property of that name.</summary>
    public static string Of(JsonProperty property)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        if (ByBytes.TryGetValue(raw, out var known)) return known;
        var name = property.Name;
        // Only plain ASCII names without escapes are kept: their bytes are their characters.
        if (Known.Count < MaxKept && Ascii.IsValid(raw) && !raw.Contains((byte)'\\')) Known.TryAdd(name, name);
        return name;
    }

    private sealed class AsciiComparer : IEqualityComparer<string>, IAlternateEqualityComparer<ReadOnlySpan<byte>, string>
    {
        public bool Equals(string? x, string? y) => string.Equals(x, y, StringComparison.Ordinal);

        public int GetHashCode(string s)
        {
            uint hash = 2166136261;
            foreach (char c in s) hash = (hash ^ c) * 16777619;
            return (int)hash;
        }

        public bool Equals(ReadOnlySpan<byte> bytes, string s)
        {
            if (bytes.Length != s.Length) return false;
            for (int i = 0; i < bytes.Length; i++)
                if (bytes[i] != s[i]) return false;
            return true;
        }

        public int GetHashCode(ReadOnlySpan<byte> bytes)
        {
            uint hash = 2166136261;
            foreach (byte b in bytes) hash = (hash ^ b) * 16777619;
            return (int)hash;
        }

        public string Create(ReadOnlySpan<byte> bytes) => Encoding.ASCII.GetString(bytes);
    }
}
