using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Desktop.Scenes;

/// <summary>The scenes the desktop can start at: those of the content folder, opened where the game opens.</summary>
public static class DesktopScenes
{
    /// <summary>Asked for when no --scene is given: the first of the game's start scenes that the content has, else <see cref="TestRoom"/>.</summary>
    public const string StartScene = "";

    /// <summary>The test room, a scene for the renderer and the controls alone.</summary>
    public const string TestRoom = "DesktopTest";

    /// <summary>Registers the content's scenes with the world's scene manager and loads <paramref name="name"/>; returns an error message on failure.</summary>
    /// <param name="startScenes">Where the game opens for <see cref="StartScene"/>, in order of preference.</param>
    public static string? Load(World world, string contentDirectory, string name, IReadOnlyList<string>? startScenes = null)
    {
        var scenes = world.GetOrAddSystem<SceneManager>();
        if (Directory.Exists(contentDirectory)) scenes.AddContent(contentDirectory);
        if (name == StartScene) name = (startScenes ?? []).Append(TestRoom).FirstOrDefault(scenes.HasScene) ?? "";
        if (!scenes.HasScene(name))
            return name == "" ? $"no scene to start at in {contentDirectory}" : $"no scene named '{name}'; scenes: {string.Join(", ", scenes.SceneNames)}";
        return scenes.LoadNow(name) ? null : $"scene '{name}' could not be loaded: {string.Join("; ", world.Log.Errors.Select(e => e.Message))}";
    }
}
