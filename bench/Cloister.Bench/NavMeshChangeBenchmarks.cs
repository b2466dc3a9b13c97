using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Game.Interaction;

namespace Cloister.Bench;

/// <summary>
/// The frame of play in which the boards of the boarded chapel break (the navigation mesh changes and its rebuild is
/// handed to a worker), beside a frame in which nothing changes, in the gameplay scene. Each frame starts with no
/// build in flight: the last one is finished before the clock starts.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class NavMeshChangeBenchmarks
{
    private World world = null!;
    private NavMeshSystem navigation = null!;
    private GameObject boards = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = GamePlayWorld.Load();
        navigation = world.GetOrAddSystem<NavMeshSystem>();
        boards = world.FindObjectOfType<wallDestruction>(includeInactive: true)?.GameObject
            ?? throw new InvalidOperationException("No breakable boards in GamePlay.");
        // The boards' level stands open, as in play.
        for (var t = boards.Transform.Parent; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        world.Step(1f / 60f);
        FinishTheLastBuild();
        boards.SetActive(false);
        world.Step(1f / 60f);
        if (!navigation.RebuildPending) throw new InvalidOperationException("Breaking the boards did not change the mesh.");
        boards.SetActive(true);
    }

    [IterationSetup]
    public void FinishTheLastBuild()
    {
        while (navigation.RebuildPending) world.Step(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public int FrameWithNoChange()
    {
        world.Step(1f / 60f);
        return navigation.BuildCount;
    }

    [Benchmark]
    public int FrameInWhichTheBoardsBreak()
    {
        boards.SetActive(!boards.ActiveSelf);
        world.Step(1f / 60f);
        return navigation.BuildCount;
    }
}
