using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>Finds the objects a cutscene names by path, inactive ones included.</summary>
internal static class CutscenePaths
{
    /// <summary>"/Root/Child" from the world's roots; anything else relative to <paramref name="holder"/> ("Child", "../Sibling").</summary>
    public static GameObject? Find(GameObject holder, string path)
    {
        if (path.Length == 0) return null;
        if (!path.StartsWith('/')) return holder.Transform.Find(path)?.GameObject;
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        if (holder.World is not { } world) return null;
        foreach (var root in world.Roots)
        {
            if (root.Name != rootName || !root.IsAlive) continue;
            var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
            if (found is not null) return found.GameObject;
        }
        return null;
    }
}
