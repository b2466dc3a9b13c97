using System.Globalization;

namespace Cloister.Engine.Core;

/// <summary>
/// Marks a field, property or method parameter that a scene sets to a wait in seconds: the scene loader reports a
/// value below 0 or above <see cref="Longest"/> as bad data.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class SecondsAttribute : Attribute
{
    /// <summary>The longest wait a scene may ask for: an hour.</summary>
    public const double Longest = 3600;

    /// <summary>What is wrong with <paramref name="value"/> as a wait, or null when it is a sound one.</summary>
    public static string? Problem(object? value)
    {
        if (value is not (float or double or int or long)) return null;
        var seconds = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        if (seconds < 0) return $"a wait cannot be negative, got {seconds.ToString(CultureInfo.InvariantCulture)} s";
        if (seconds > Longest) return $"a wait of {seconds.ToString(CultureInfo.InvariantCulture)} s is longer than an hour";
        return null;
    }
}
