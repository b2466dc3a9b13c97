using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;

namespace Cloister.Bench;

/// <summary>Cost of one frame of a world of 1,000 objects that each carry one per-frame component.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(randomSeed: 1);
        for (int i = 0; i < 1000; i++) world.CreateObject($"Spinner{i}").AddComponent<Spinner>();
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepOneFrame() => world.Step(1f / 60f);

    public sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 90f * Time.DeltaTime, 0));
    }
}
