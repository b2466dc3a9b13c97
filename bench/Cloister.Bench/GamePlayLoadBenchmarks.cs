using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Game;

namespace Cloister.Bench;

/// <summary>
/// Loading the real gameplay scene (its objects built, bound and activated) against reading and parsing the same files
/// (the scene, every level file and every template) with System.Text.Json alone.
/// </summary>
[MemoryDiagnoser]
public class GamePlayLoadBenchmarks
{
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private string content = "";
    private string[] files = [];
    private World warmWorld = null!;
    private SceneManager warmScenes = null!;
    private World coldWorld = null!;
    private SceneManager coldScenes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = typeof(GameServices).Assembly;
        content = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder.");
        files = new[] { "scenes/GamePlay.json" }.Select(f => Path.Combine(content, f))
            .Concat(Directory.GetFiles(Path.Combine(content, "levels"), "*.json"))
            .Concat(Directory.GetFiles(Path.Combine(content, "templates"), "*.json")).ToArray();
        (warmWorld, warmScenes) = NewWorld();
    }

    [Benchmark(Baseline = true)]
    public int ParseTheSameFiles()
    {
        int elements = 0;
        foreach (var file in files)
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), JsonOptions);
            elements += document.RootElement.ValueKind == JsonValueKind.Object ? 1 : 0;
        }
        return elements;
    }

    [IterationSetup(Target = nameof(LoadColdInAFreshWorld))]
    public void MakeAFreshWorld() => (coldWorld, coldScenes) = NewWorld();

    /// <summary>The first load into a fresh world and scene manager (made before the clock starts).</summary>
    [Benchmark]
    public int LoadColdInAFreshWorld() => Load(coldWorld, coldScenes);

    /// <summary>The same world loading the scene again: the previous copy is destroyed first.</summary>
    [Benchmark]
    public int LoadWarmAgain() => Load(warmWorld, warmScenes);

    private (World, SceneManager) NewWorld()
    {
        var world = new World(randomSeed: 1);
        GameServices.UseHeadless(world);
        var scenes = world.GetOrAddSystem<SceneManager>();
        scenes.AddContent(content);
        return (world, scenes);
    }

    private static int Load(World world, SceneManager scenes)
    {
        if (!scenes.LoadNow("GamePlay") || scenes.LastDiagnostics.Count > 0) throw new InvalidOperationException("GamePlay did not load cleanly.");
        return world.Roots.Count;
    }
}
