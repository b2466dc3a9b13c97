/*
 * Checks the order in which a world runs its systems. Helper systems write their names to a list
 * shared with the test, which steps the world and compares the joined names. Adder registers a
 * further system from inside its own AfterUpdate, so the list of systems changes while a phase is
 * running.
 */
using Cloister.Engine.Core;

namespace Cloister.Engine.Tests.Core;

public class SystemOrderTests
{
    /// <summary>
    /// With -1 the new system's turn has passed when Adder adds it, so step one logs Adder and step
    /// two logs Added Adder. With 0 or 1 it still gets its turn in step one, after Adder.
    /// </summary>
    [Theory]
    [InlineData(-1, "Adder Added Adder")]
    [InlineData(0, "Adder Added Adder Added")]
    [InlineData(1, "Adder Added Adder Added")]
    public void A_system_added_during_a_phase_runs_after_its_lower_orders_and_none_runs_twice(int addedOrder, string expected)
    {
        var world = new World(randomSeed: 1);
        var runs = new List<string>();
        world.AddSystem(new Adder(world, runs, addedOrder));

        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Equal(expected, string.Join(' ', runs));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Systems_of_the_same_order_run_in_the_order_they_were_added()
    {
        var world = new World(randomSeed: 1);
        var runs = new List<string>();
        foreach (var (name, order) in new[] { ("late", 5), ("first", 0), ("second", 0), ("early", -5), ("third", 0) })
            world.AddSystem(new Named(name, order, runs));

        world.Step(1f / 60f);

        Assert.Equal("early first second third late", string.Join(' ', runs));
    }

    private sealed class Adder(World world, List<string> runs, int addedOrder) : IWorldSystem
    {
        private bool added;

        public void AfterUpdate()
        {
            runs.Add("Adder");
            // Without this guard the second step would register another Added and lengthen the
            // list.
            if (added) return;
            added = true;
            world.AddSystem(new Named("Added", addedOrder, runs));
        }
    }

    private sealed class Named(string name, int order, List<string> runs) : IWorldSystem
    {
        public int Order => order;

        public void AfterUpdate() => runs.Add(name);
    }
}
