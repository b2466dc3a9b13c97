using System.Reflection;

namespace Cloister.Engine.Platform;

/// <summary>
/// The keys a game declares: which keys exist, the kind each holds and the range its values are repaired into.
/// A store that is given a schema drops unknown keys and values of the wrong kind on load, and repairs the rest.
/// </summary>
public sealed class PreferenceSchema
{
    private readonly Dictionary<string, PreferenceRule> rules = new(StringComparer.Ordinal);
    private readonly List<string> prefixes = new();

    private PreferenceSchema()
    {
    }

    /// <summary>The keys declared by name.</summary>
    public IReadOnlyCollection<string> Keys => rules.Keys;

    /// <summary>The keys that begin families of keys.</summary>
    public IReadOnlyList<string> Prefixes => prefixes;

    /// <summary>
    /// Every public string constant of <paramref name="declarations"/> is a key. <see cref="StoredIntAttribute"/>,
    /// <see cref="StoredFloatAttribute"/> and <see cref="StoredStringAttribute"/> fix its kind (a constant without one
    /// accepts any kind) and <see cref="StoredKeyPrefixAttribute"/> makes it the start of a family of keys.
    /// </summary>
    public static PreferenceSchema FromConstants(Type declarations)
    {
        var schema = new PreferenceSchema();
        var constants = declarations.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field is { IsLiteral: true } && field.FieldType == typeof(string));
        foreach (var field in constants)
        {
            var key = (string)field.GetRawConstantValue()!;
            if (field.GetCustomAttribute<StoredKeyPrefixAttribute>() is not null) schema.prefixes.Add(key);
            else schema.rules[key] = RuleOf(field);
        }
        return schema;
    }

    /// <summary>True when the key is declared, by name or by a prefix.</summary>
    public bool Knows(string key) => TryGetRule(key, out _);

    /// <summary>Every declared key whose stored value lies outside its declared range, with the value.</summary>
    public IEnumerable<string> OutOfRange(IPreferenceStore store)
    {
        foreach (var (key, rule) in rules)
        {
            if (!store.HasKey(key)) continue;
            var value = rule.Kind switch
            {
                PreferenceKind.Int => PreferenceValue.Of(store.GetInt(key)),
                PreferenceKind.Float => PreferenceValue.Of(store.GetFloat(key)),
                _ => (PreferenceValue?)null,
            };
            if (value is { } stored && rule.Repair(stored) != stored) yield return $"{key} = {rule.Describe(stored)}";
        }
    }

    internal bool TryGetRule(string key, out PreferenceRule rule)
    {
        if (rules.TryGetValue(key, out rule!)) return true;
        rule = PreferenceRule.AnyKind;
        foreach (var prefix in prefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static PreferenceRule RuleOf(FieldInfo field)
    {
        if (field.GetCustomAttribute<StoredIntAttribute>() is { } ints) return PreferenceRule.Ints(ints.Min, ints.Max);
        if (field.GetCustomAttribute<StoredFloatAttribute>() is { } floats) return PreferenceRule.Floats(floats.Min, floats.Max);
        if (field.GetCustomAttribute<StoredStringAttribute>() is not null) return PreferenceRule.Strings;
        return PreferenceRule.AnyKind;
    }
}
