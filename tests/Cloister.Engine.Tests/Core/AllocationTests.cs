/*
 * Guards the frame loop against per-frame garbage by stepping a world of a thousand moving objects
 * and one endless routine, then requiring that a hundred further steps allocate zero bytes.
 */
using System.Collections;
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Tests.Shared;

namespace Cloister.Engine.Tests.Core;

public class AllocationTests
{
    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
        protected internal override void FixedUpdate() => Transform.Translate(new Vector3(0, 0, Time.DeltaTime));
    }

    private sealed class Poller : Behaviour
    {
        /// <summary>
        /// Yields null, which needs no wait object, so the measurement covers only the engine's own
        /// cost of resuming a routine.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Stepping_a_thousand_objects_allocates_nothing_in_steady_state()
    {
        var world = new World(randomSeed: 1);
        for (int i = 0; i < 1000; i++) world.CreateObject($"S{i}").AddComponent<Spinner>();
        var poller = world.CreateObject("P").AddComponent<Poller>();
        poller.StartRoutine(poller.Loop());
        // Warm-up: start callbacks and first-time allocations happen here, outside the measured
        // steps.
        for (int i = 0; i < 20; i++) world.Step(1f / 60f);

        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 100; i++) world.Step(1f / 60f);
        });

        Assert.Equal(0, allocated);
    }
}
