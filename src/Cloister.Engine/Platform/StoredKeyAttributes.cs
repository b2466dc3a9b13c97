namespace Cloister.Engine.Platform;

/// <summary>Declares a string constant as a stored integer key; a value outside <c>Min..Max</c> is clamped on load.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredIntAttribute(int min = int.MinValue, int max = int.MaxValue) : Attribute
{
    public int Min { get; } = min;

    public int Max { get; } = max;
}

/// <summary>
/// Declares a string constant as a stored float key; on load a value outside <c>Min..Max</c> is clamped and a
/// value that is not a number is dropped, so that the reader's default applies.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredFloatAttribute(float min = float.NegativeInfinity, float max = float.PositiveInfinity) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}

/// <summary>Declares a string constant as a stored string key.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredStringAttribute : Attribute;

/// <summary>Declares a string constant as the start of a family of keys: every key that begins with it is known.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredKeyPrefixAttribute : Attribute;
