using Cloister.Engine.Core;

namespace Cloister.Game.Menus;

/// <summary>The menus' check of a reference set in the scene: a missing one stops the step that needs it, naming the field.</summary>
internal static class SceneReference
{
    public static T Required<T>(T? reference, string field, Component owner) where T : EngineObject =>
        reference.OrNone() ?? throw new InvalidOperationException($"{field} is not set for {owner.GetType().Name} on {owner.GameObject.Path}.");
}
