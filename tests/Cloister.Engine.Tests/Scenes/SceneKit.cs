/*
 * Turns inline JSON into either a loaded world or a list of diagnostics. Load builds a fresh world
 * with a fixed seed, registers the templates, and only then adds and loads the scene text;
 * Validate passes the same kind of input to SceneValidator and sets up no host. Get and Describe
 * help assertions read the outcome.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Rendering;
using Cloister.Engine.Scenes;

namespace Cloister.Engine.Tests.Scenes;

/// <summary>Loads small fixture scenes written inline.</summary>
internal static class SceneKit
{
    public const string File = "test.json";

    /// <summary>A scene file around the given object entries.</summary>
    public static string Scene(string objects, string name = "Test") => $$"""{ "scene": "{{name}}", "objects": [ {{objects}} ] }""";

    /// <summary>A host whose scene manager knows the given templates; the scene is loaded at once.</summary>
    public static (HeadlessHost Host, SceneManager Scenes) Load(string sceneJson, params (string Name, string Json)[] templates)
    {
        var host = new HeadlessHost(new World(randomSeed: 1), 0.02f);
        var scenes = host.World.GetOrAddSystem<SceneManager>();
        foreach (var (name, json) in templates) scenes.Options.Templates.Add(name, json);
        var sceneName = scenes.AddSceneText(sceneJson, File);
        Assert.True(scenes.LoadNow(sceneName));
        return (host, scenes);
    }

    public static IReadOnlyList<SceneDiagnostic> Validate(string sceneJson, params (string Name, string Json)[] templates)
    {
        var options = new SceneLoadOptions { Sprites = new SpriteLibrary() };
        foreach (var (name, json) in templates) options.Templates.Add(name, json);
        return SceneValidator.Validate(sceneJson, File, options);
    }

    /// <summary>
    /// Tries World.Find first, then compares the Path of the world's objects, and throws when
    /// neither matches, so a test stops at the missing path and not at a later null.
    /// </summary>
    public static GameObject Get(this World world, string path) =>
        world.Find(path) ?? world.AllObjects().FirstOrDefault(o => o.Path == path) ?? throw new InvalidOperationException($"No {path}");

    public static string Describe(IEnumerable<SceneDiagnostic> diagnostics) => string.Join("\n", diagnostics);
}
