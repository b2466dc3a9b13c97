using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;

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
        world = GamePlayWorld.Load();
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
