namespace Cloister.Engine.Physics;

/// <summary>A set of physics layers, one bit per layer (bit n = layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static readonly LayerMask Everything = new(-1);

    /// <summary>No layer.</summary>
    public static readonly LayerMask Nothing = new(0);

    /// <summary>What ray casts and overlap queries use when given no mask: every layer but "Ignore Raycast".</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << PhysicsSettings.IgnoreRaycastLayer));

    /// <summary>Whether the mask holds the layer numbered <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => layer is >= 0 and < PhysicsSettings.LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
