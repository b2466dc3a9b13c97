/*
 * Turns one JSON value into a .NET value of a requested type, for numbers, enums, vectors,
 * rotations and colours. Bad input is answered with false and a message in the error text, and the
 * readers that give a boxed value leave it null then. Vectors, rotations and array colours go
 * through TryFloats, which checks the array's shape and reads each entry with TryFloat; numbers
 * and enums have paths of their own. The one thing kept between calls is the table of enum names
 * per type, so the readers can be called in any order.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>Reads simple values from JSON: numbers, enum names, vectors, rotations and colours.</summary>
internal static class PrimitiveValues
{
    /// <summary>
    /// Compares exact types, so an enum or a nullable number such as int? does not count as a
    /// number here.
    /// </summary>
    public static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long) ||
        type == typeof(short) || type == typeof(byte) || type == typeof(uint) || type == typeof(ushort) ||
        type == typeof(ulong) || type == typeof(sbyte) || type == typeof(decimal);

    /// <summary>
    /// Works by exclusion: a type added to IsNumber counts as whole unless it is excluded here too.
    /// </summary>
    public static bool IsWhole(Type type) => IsNumber(type) && type != typeof(float) && type != typeof(double) && type != typeof(decimal);

    /// <summary>
    /// Gives a box of exactly the requested type. The type should be one that IsNumber accepts,
    /// since anything else is taken as not whole and handed to ChangeType as a double.
    /// </summary>
    public static bool TryNumber(JsonElement json, Type type, out object? value, out string error)
    {
        value = null;
        error = "";
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out double d))
        {
            error = $"expected a number ({type.Name}), got {SceneJson.Describe(json)}";
            return false;
        }
        if (type == typeof(float))
        {
            // The range is checked after the cast, because a double such as 1e39 is finite but
            // becomes infinity as a float.
            if (!float.IsFinite((float)d)) return Fail(out error, OutOfFloatRange(json));
            value = (float)d;
            return true;
        }
        // Float has returned already, which leaves double and decimal for this branch. A decimal
        // is made from the double, so it carries at most about 15 significant digits.
        if (!IsWhole(type))
        {
            value = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }
        // TryGetInt64 refuses any number written with a fraction or exponent, even when its value
        // is whole. Such a number is judged by its double: 3.0 equals its floor and goes on as 3,
        // while 3.5 is an error.
        if (!json.TryGetInt64(out long whole))
        {
            if (Math.Floor(d) != d || Math.Abs(d) > long.MaxValue)
            {
                error = $"expected a whole number ({type.Name}), got {json.GetRawText()}";
                return false;
            }
            whole = (long)d;
        }
        // A direct cast for int. An int out of range falls through to ChangeType, whose
        // OverflowException becomes the range error, just as 300 does for a byte.
        if (type == typeof(int) && whole is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)whole;
            return true;
        }
        try
        {
            value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            error = $"{json.GetRawText()} is out of range for {type.Name}";
            return false;
        }
    }

    /// <summary>An enum value by name, exactly as declared; [Flags] enums also take "A, B" or ["A", "B"].</summary>
    public static bool TryEnum(JsonElement json, Type type, out object? value, out string error)
    {
        value = null;
        error = "";
        var info = EnumInfo.Of(type);
        // The whole string is tried as one name first, so the common case needs no splitting and
        // hands out the box already kept for that name.
        if (json.ValueKind == JsonValueKind.String && info.Values.TryGetValue(json.GetString()!, out var single))
        {
            value = single;
            return true;
        }
        var names = new List<string>();
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
                names.AddRange(json.GetString()!.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
                break;
            // An array for an enum without [Flags] falls to the default case and its error. An
            // empty array for a flags enum passes and gives the value 0.
            case JsonValueKind.Array when info.Flags:
                foreach (var item in json.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String) return Fail(out error, $"expected names of {type.Name}, got {SceneJson.Describe(item)}");
                    names.Add(item.GetString()!);
                }
                break;
            default:
                return Fail(out error, $"expected a {type.Name} name ({string.Join(", ", Enum.GetNames(type))}), got {SceneJson.Describe(json)}");
        }
        // Arrays get this far only for flags enums, so the JSON is a string here and GetString can
        // be called on it.
        if (names.Count > 1 && !info.Flags) return Fail(out error, $"{type.Name} takes one name, got \"{json.GetString()}\"");
        ulong bits = 0;
        foreach (var name in names)
        {
            if (!info.Values.TryGetValue(name, out var named))
                return Fail(out error, $"unknown {type.Name} name '{name}' (expected one of {string.Join(", ", Enum.GetNames(type))})");
            // Names are combined bit by bit: with A = 1 and C = 4, "A, C" gives 0 | 1 | 4 = 5, and
            // ToObject makes the enum value from 5 even if no single name stands for it.
            bits |= Convert.ToUInt64(named, CultureInfo.InvariantCulture);
        }
        value = Enum.ToObject(type, bits);
        return true;
    }

    /// <summary>An enum type's names with their boxed values, and whether it is a set of flags; read once per type.</summary>
    private sealed class EnumInfo
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, EnumInfo> Infos = new();

        private EnumInfo(Type type)
        {
            Flags = type.IsDefined(typeof(FlagsAttribute), false);
            foreach (var name in Enum.GetNames(type)) Values[name] = Enum.Parse(type, name);
        }

        public bool Flags { get; }

        /// <summary>
        /// Ordinal keys make the names case-sensitive. Two names declared for the same value each
        /// have an entry.
        /// </summary>
        public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

        public static EnumInfo Of(Type type) => Infos.GetOrAdd(type, static t => new EnumInfo(t));
    }

    public static bool TryVector(JsonElement json, Type type, out object? value, out string error)
    {
        value = null;
        // Any type other than Vector2 and Vector3 is read as a Vector4, so callers must pass one
        // of the three.
        int size = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        Span<float> f = stackalloc float[4];
        if (!TryFloats(json, size, size, f, out _, out error)) return false;
        value = size switch
        {
            2 => new Vector2(f[0], f[1]),
            3 => new Vector3(f[0], f[1], f[2]),
            _ => (object)new Vector4(f[0], f[1], f[2], f[3]),
        };
        return true;
    }

    /// <summary>[x, y, z] as a vector, unboxed.</summary>
    public static bool TryVector3(JsonElement json, out Vector3 value, out string error)
    {
        Span<float> f = stackalloc float[4];
        bool ok = TryFloats(json, 3, 3, f, out _, out error);
        value = ok ? new Vector3(f[0], f[1], f[2]) : default;
        return ok;
    }

    /// <summary>Euler angles in degrees as [x, y, z], or a quaternion as { "quat": [x, y, z, w] }.</summary>
    public static bool TryQuaternion(JsonElement json, out object? value, out string error)
    {
        bool ok = TryRotation(json, out var rotation, out error);
        value = ok ? rotation : null;
        return ok;
    }

    /// <summary>As <see cref="TryQuaternion"/>, unboxed.</summary>
    public static bool TryRotation(JsonElement json, out Quaternion value, out string error)
    {
        value = default;
        if (json.ValueKind == JsonValueKind.Object)
        {
            // "quat" must be the only key, so a misspelt or extra key beside it is an error rather
            // than being ignored.
            if (!json.TryGetProperty("quat", out var quat) || json.EnumerateObject().Count() != 1)
                return Fail(out error, "expected Euler degrees [x, y, z] or { \"quat\": [x, y, z, w] }");
            Span<float> q = stackalloc float[4];
            if (!TryFloats(quat, 4, 4, q, out _, out error)) return false;
            var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
            // Normalizing divides by the length, which gives no usable rotation near zero; lengths
            // under about 1e-6 are refused. Others are scaled to length 1, so [0, 0, 0, 2] becomes
            // [0, 0, 0, 1].
            if (rotation.LengthSquared() < 1e-12f) return Fail(out error, "a rotation quaternion cannot be zero");
            value = Quaternion.Normalize(rotation);
            return true;
        }
        Span<float> e = stackalloc float[4];
        if (!TryFloats(json, 3, 3, e, out _, out error))
        {
            // Only a wrong shape gets the message naming both forms. For three entries with a bad
            // one among them, the more exact error from TryFloats stays.
            if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3)
                error = $"expected Euler degrees [x, y, z] or {{ \"quat\": [x, y, z, w] }}, got {SceneJson.Describe(json)}";
            return false;
        }
        value = Rotation.Euler(e[0], e[1], e[2]);
        return true;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] with channels in [0, 1].</summary>
    public static bool TryColor(JsonElement json, out object? value, out string error)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            // The '#' is required here, whatever else the hex parser may accept.
            if (Color.TryParseHex(json.GetString()!, out var parsed) && json.GetString()!.StartsWith('#'))
            {
                value = parsed;
                error = "";
                return true;
            }
            return Fail(out error, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got {SceneJson.Describe(json)}");
        }
        Span<float> c = stackalloc float[4];
        if (!TryFloats(json, 3, 4, c, out int channels, out error))
        {
            error = $"expected a colour \"#RRGGBB\" or [r, g, b(, a)], got {SceneJson.Describe(json)}";
            return false;
        }
        // Checks only the channels given. With three, alpha becomes 1: [1, 0.5, 0] gives (1, 0.5,
        // 0, 1).
        foreach (float channel in c[..channels])
            if (channel is < 0f or > 1f) return Fail(out error, "colour channels go from 0 to 1");
        value = new Color(c[0], c[1], c[2], channels == 4 ? c[3] : 1f);
        return true;
    }

    /// <summary>Reads an array of <paramref name="min"/> to <paramref name="max"/> (at most 4) numbers into <paramref name="values"/>.</summary>
    private static bool TryFloats(JsonElement json, int min, int max, Span<float> values, out int count, out string error)
    {
        error = "";
        // GetArrayLength throws on anything but an array, hence the kind check first.
        count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
        if (json.ValueKind != JsonValueKind.Array || count < min || count > max)
            return Fail(out error, $"expected an array of {SizeText(min, max)} numbers, got {SceneJson.Describe(json)}");
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) return Fail(out error, $"expected an array of {SizeText(min, max)} numbers, got {SceneJson.Describe(item)} in it");
            if (!TryFloat(item, out values[i++], out error)) return false;
        }
        return true;
    }

    /// <summary>A number as a float; one too large for a float (which would become infinity) is an error.</summary>
    public static bool TryFloat(JsonElement json, out float value, out string error)
    {
        // A failed read is turned into infinity, so the one finite check below covers both
        // failures. The JSON must be a number, as TryGetDouble throws on other kinds; on failure
        // the value is left infinite.
        value = json.TryGetDouble(out var d) ? (float)d : float.PositiveInfinity;
        if (float.IsFinite(value))
        {
            error = "";
            return true;
        }
        return Fail(out error, OutOfFloatRange(json));
    }

    private static string OutOfFloatRange(JsonElement json) => $"{json.GetRawText()} is out of range for a float";

    private static string SizeText(int min, int max) => min == max ? $"{min}" : $"{min} to {max}";

    /// <summary>
    /// Sets the error and returns false in one expression, so that a check can end its method with
    /// a single return.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
