using System.Numerics;

namespace Cloister.Engine.Physics;

/// <summary>Per-world physics settings: the thirty-two layer names, gravity, and whether queries hit triggers.</summary>
public sealed class PhysicsSettings
{
    public const int LayerCount = 32;
    public const int IgnoreRaycastLayer = 2;

    private readonly string[] layerNames = new string[LayerCount];

    public PhysicsSettings()
    {
        Array.Fill(layerNames, "");
        layerNames[0] = "Default";
        layerNames[1] = "TransparentFX";
        layerNames[IgnoreRaycastLayer] = "Ignore Raycast";
        layerNames[4] = "Water";
        layerNames[5] = "UI";
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders unless a query says otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Names a layer; an empty name leaves it unnamed.</summary>
    public void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        layerNames[layer] = name ?? "";
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < LayerCount ? layerNames[layer] : "";

    /// <summary>The number of the layer with this name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(layerNames, name);
    }

    /// <summary>The number of the named layer, or null; fits the scene loader's layer resolver.</summary>
    public int? FindLayer(string name) => NameToLayer(name) is var layer and >= 0 ? layer : null;

    /// <summary>The mask of the named layers; names that no layer has are left out.</summary>
    public LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }
}
