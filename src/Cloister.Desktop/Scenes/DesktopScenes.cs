using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Desktop.Scenes;

/// <summary>The scenes the desktop can start at: the content's scene files, and the test scenes built in code.</summary>
public static class DesktopScenes
{
    /// <summary>The splash scene, where the game opens when the content has it.</summary>
    public const string SplashScene = "Splash";

    /// <summary>The main menu, where the game opens when the content has no splash scene.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>Asked for when no --scene is given: the splash scene, else the main menu, else the test room.</summary>
    public const string StartScene = "";

    private static readonly (string Name, Action<World> Build)[] BuiltInCode =
    [
        (TestRoom.Name, TestRoom.Build),
        (WalkRoom.Name, WalkRoom.Build),
    ];

    /// <summary>Registers every scene with the world's scene manager and loads <paramref name="name"/>; returns an error message on failure.</summary>
    public static string? Load(World world, string contentDirectory, string name)
    {
        var scenes = world.GetOrAddSystem<SceneManager>();
        if (Directory.Exists(contentDirectory)) scenes.AddContent(contentDirectory);
        foreach (var (sceneName, build) in BuiltInCode)
            if (!scenes.HasScene(sceneName)) scenes.AddScene(sceneName, build);
        if (name == StartScene) name = scenes.HasScene(SplashScene) ? SplashScene : scenes.HasScene(MainMenu) ? MainMenu : TestRoom.Name;
        if (!scenes.HasScene(name)) return $"no scene named '{name}'; scenes: {string.Join(", ", scenes.SceneNames)}";
        return scenes.LoadNow(name) ? null : $"scene '{name}' could not be loaded: {string.Join("; ", world.Log.Errors.Select(e => e.Message))}";
    }
}
