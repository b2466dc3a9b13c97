using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Navigation;
using static Cloister.Engine.Tests.Navigation.NavWorld;

namespace Cloister.Engine.Tests.Navigation;

public class AgentTests
{
    [Fact]
    public void Agent_walks_through_the_doorway_around_the_crate_and_never_into_a_wall()
    {
        var world = TwoRooms(out _, out _);
        var obstacles = world.FindObjectsOfType<NavigationObstacle>();
        var agent = Agent(world, new Vector3(-8, 0, 0));
        var goal = new Vector3(7, 0, -2);
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.Path.CornerCount >= 3);

        var host = new HeadlessHost(world);
        float closest = float.PositiveInfinity;
        bool crossedDoorway = false;
        for (int frame = 0; frame < 600; frame++)
        {
            var before = agent.Transform.Position;
            host.Step();
            var p = agent.Transform.Position;
            foreach (var box in obstacles) closest = MathF.Min(closest, DistanceToFootprint(p, box));
            if (before.X < 0 && p.X >= 0) crossedDoorway = p.Z is > 2f and < 3.2f;
        }

        Near(goal, agent.Transform.Position, 0.05f);
        Assert.True(crossedDoorway, "crossed the dividing wall outside the doorway");
        Assert.True(closest >= Radius - GridTolerance, $"came within {closest} of an obstacle");
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }
}
