using Cloister.Engine.Core;
using Cloister.Engine.Hosting;

namespace Cloister.Engine.Scenes;

/// <summary>Headless hosts that start in a scene: a scene file of a content directory, or a scene built in code.</summary>
public static class SceneHost
{
    /// <summary>
    /// A host whose scene manager knows every scene of <paramref name="contentDirectory"/>, with <paramref name="sceneName"/>
    /// loaded (its problems are in <see cref="SceneManager.LastDiagnostics"/> and the log). Throws when it cannot be loaded.
    /// </summary>
    public static HeadlessHost Start(string contentDirectory, string sceneName, float frameTime = 1f / 60f, int randomSeed = 1)
    {
        var host = new HeadlessHost(new World(randomSeed), frameTime);
        var scenes = host.World.GetOrAddSystem<SceneManager>();
        scenes.AddContent(contentDirectory);
        if (!scenes.LoadNow(sceneName))
            throw new InvalidOperationException(string.Join("\n", host.Log.Errors.Select(e => e.Message)));
        return host;
    }

    /// <summary>A host whose first scene, <paramref name="sceneName"/>, is built by <paramref name="build"/>.</summary>
    public static HeadlessHost Start(Action<World> build, string sceneName = "Main", float frameTime = 1f / 60f, int randomSeed = 1)
    {
        var host = new HeadlessHost(new World(randomSeed), frameTime);
        var scenes = host.World.GetOrAddSystem<SceneManager>();
        scenes.AddScene(sceneName, build);
        scenes.LoadNow(sceneName);
        return host;
    }
}
