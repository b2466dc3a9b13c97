namespace Cloister.Engine.Core;

/// <summary>Field data that must be copied, not shared, when an object is spawned from a template.</summary>
public interface IDeepCopy
{
    /// <summary>A copy whose object and component references are passed through <paramref name="map"/>.</summary>
    object DeepCopy(Func<object?, object?> map);
}

/// <summary>Marks a field that holds run-time state: spawned copies start with the field's default value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute;
