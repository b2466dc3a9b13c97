using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Scenes;
using Cloister.Game;

namespace Cloister.Bench;

/// <summary>
/// Rebuilding the gameplay scene's navigation mesh (the yard, the ground floor and the basement) in the world's
/// navigation, which keeps its arrays from build to build, beside a build that starts from nothing.
/// </summary>
[MemoryDiagnoser]
public class NavMeshRebuildBenchmarks
{
    private World world = null!;
    private NavMeshSystem navigation = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = typeof(GameServices).Assembly;
        world = new World(randomSeed: 1);
        GameServices.UseHeadless(world);
        var scenes = world.GetOrAddSystem<SceneManager>();
        scenes.AddContent(ContentLocator.Find() ?? throw new InvalidOperationException("No content folder."));
        if (!scenes.LoadNow("GamePlay")) throw new InvalidOperationException("GamePlay did not load");
        world.Step(1f / 60f);
        navigation = world.GetOrAddSystem<NavMeshSystem>();
    }

    [Benchmark(Baseline = true)]
    public int BuildFromNothing() => NavMesh.Build(world, navigation.Mesh.Settings).CellCount;

    [Benchmark]
    public int RebuildReusingArrays()
    {
        navigation.Rebuild();
        return navigation.Mesh.CellCount;
    }
}
