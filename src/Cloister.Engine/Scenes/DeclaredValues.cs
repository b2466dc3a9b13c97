using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Engine.Scenes;

/// <summary>The checks a member asks for by its attributes: a wait in seconds, the name of a sprite.</summary>
internal static class DeclaredValues
{
    public static string? Problem(BindableMember member, object? value, SceneLoadOptions options)
    {
        if (member.IsSeconds && SecondsAttribute.Problem(value) is { } wait) return wait;
        if (value is string sprite && options.Sprites is { } sprites && member.IsSpriteName && !sprites.Contains(sprite))
            return $"no sprite named \"{sprite}\" (neither a file in the sprites folder nor one drawn by the engine)";
        return null;
    }
}
