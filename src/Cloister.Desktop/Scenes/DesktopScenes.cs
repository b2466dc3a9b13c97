using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Desktop.Scenes;

/// <summary>The scenes the desktop can start at: those of the content folder, opened at the first that it has.</summary>
public static class DesktopScenes
{
    /// <summary>Asked for when no --scene is given: the first of <see cref="StartOrder"/> that the content has.</summary>
    public const string StartScene = "";

    /// <summary>The splash scene, where the game opens when the content has it.</summary>
    public const string SplashScene = "Splash";

    /// <summary>The main menu, where the game opens when the content has no splash scene.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The test room, a scene for the renderer and the controls alone.</summary>
    public const string TestRoom = "DesktopTest";

    /// <summary>Where the game opens: the splash scene, else the main menu, else the test room.</summary>
    public static readonly IReadOnlyList<string> StartOrder = [SplashScene, MainMenu, TestRoom];

    /// <summary>Registers the content's scenes with the world's scene manager and loads <paramref name="name"/>; returns an error message on failure.</summary>
    public static string? Load(World world, string contentDirectory, string name)
    {
        var scenes = world.GetOrAddSystem<SceneManager>();
        if (Directory.Exists(contentDirectory)) scenes.AddContent(contentDirectory);
        if (name == StartScene) name = StartOrder.FirstOrDefault(scenes.HasScene) ?? "";
        if (!scenes.HasScene(name))
            return name == "" ? $"no scene to start at in {contentDirectory}" : $"no scene named '{name}'; scenes: {string.Join(", ", scenes.SceneNames)}";
        return scenes.LoadNow(name) ? null : $"scene '{name}' could not be loaded: {string.Join("; ", world.Log.Errors.Select(e => e.Message))}";
    }
}
