using Cloister.Engine.Physics;
using Cloister.Engine.Scenes;

namespace Cloister.Game;

/// <summary>The game's own physics layers, beside the engine's built-in ones.</summary>
public static class GameLayers
{
    public const int PickableObject = 8;
    public const int OpenableObject = 9;

    private static readonly (int Layer, string Name)[] Named =
    {
        (PickableObject, "PickableObject"),
        (OpenableObject, "OpenableObject"),
    };

    /// <summary>Names the game's layers in a world's physics settings.</summary>
    public static void Register(PhysicsSettings settings)
    {
        foreach (var (layer, name) in Named) settings.SetLayerName(layer, name);
    }

    /// <summary>The number of a layer name used in scene files: the game's names and the built-in ones.</summary>
    public static int? Resolve(string name)
    {
        foreach (var (layer, named) in Named)
            if (named == name) return layer;
        return LayerNames.Default(name);
    }
}
