namespace Cloister.Engine.Scenes;

/// <summary>The layer names a scene file may use when no physics layer table is plugged in.</summary>
public static class LayerNames
{
    private static readonly Dictionary<string, int> Defaults = new(StringComparer.Ordinal)
    {
        ["Default"] = 0,
        ["TransparentFX"] = 1,
        ["Ignore Raycast"] = 2,
        ["Water"] = 4,
        ["UI"] = 5,
    };

    /// <summary>The number of a built-in layer name, or null.</summary>
    public static int? Default(string name) => Defaults.TryGetValue(name, out int layer) ? layer : null;
}
