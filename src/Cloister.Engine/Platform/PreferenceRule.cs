using System.Globalization;

namespace Cloister.Engine.Platform;

/// <summary>What one declared key may hold: its kind (none: any kind) and, for numbers, its range.</summary>
internal sealed record PreferenceRule(PreferenceKind? Kind, double Min, double Max)
{
    public static readonly PreferenceRule AnyKind = new(null, double.NegativeInfinity, double.PositiveInfinity);

    public static readonly PreferenceRule Strings = new(PreferenceKind.String, double.NegativeInfinity, double.PositiveInfinity);

    public static PreferenceRule Ints(int min, int max) => new(PreferenceKind.Int, min, max);

    public static PreferenceRule Floats(float min, float max) => new(PreferenceKind.Float, min, max);

    /// <summary>The value brought into range, or null when it cannot be repaired and has to go.</summary>
    public PreferenceValue? Repair(PreferenceValue value) => Kind is null ? value : value.Kind switch
    {
        PreferenceKind.Int => PreferenceValue.Of((int)Math.Clamp(value.Int, Min, Max)),
        PreferenceKind.Float when float.IsNaN(value.Float) => null,
        PreferenceKind.Float => PreferenceValue.Of((float)Math.Clamp(value.Float, Min, Max)),
        _ => value,
    };

    public string Describe(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => $"\"{value.Text}\"",
    };
}
