/*
 * Walks NavMeshAgent through small worlds built by NavWorld and NavMeshTests, and checks where it
 * ends up and how it gets there. A test places an agent, gives it a destination and steps a
 * headless host at sixty frames a second, so 600 frames are ten seconds. In the two-room world a
 * wall at X 0 divides west from east, with a doorway between Z 2 and 3.2. Some tests move the
 * object themselves, drive it from DesiredVelocity or change the destination on each frame, to
 * check that the agent follows such changes.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Navigation;
using Cloister.Tests.Shared;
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
        // Start and goal are two corners, so a third proves that the path bends and does not run
        // straight through the wall.
        Assert.True(agent.Path.CornerCount >= 3);

        var host = new HeadlessHost(world);
        float closest = float.PositiveInfinity;
        bool crossedDoorway = false;
        for (int frame = 0; frame < 600; frame++)
        {
            // The position before the step is needed to notice the frame in which the agent passes
            // X 0, the middle of the dividing wall.
            var before = agent.Transform.Position;
            host.Step();
            var p = agent.Transform.Position;
            foreach (var box in obstacles) closest = MathF.Min(closest, DistanceToFootprint(p, box));
            if (before.X < 0 && p.X >= 0) crossedDoorway = p.Z is > 2f and < 3.2f;
        }

        Near(goal, agent.Transform.Position, 0.05f);
        Assert.True(crossedDoorway, "crossed the dividing wall outside the doorway");
        // Distances are measured from the agent's centre, so keeping clear means staying a full
        // radius away, less what the grid of the mesh rounds off.
        Assert.True(closest >= Radius - GridTolerance, $"came within {closest} of an obstacle");
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Warp_puts_the_agent_and_its_object_on_the_nearest_mesh_point_and_drops_the_path()
    {
        var world = TwoRooms(out _, out _);
        var agent = Agent(world, new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        new HeadlessHost(world).Step(10);

        Assert.True(agent.Warp(new Vector3(6, 0.5f, -1)));
        Near(new Vector3(6, 0, -1), agent.Transform.Position, 1e-3f);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Into a wall: it lands on the clear side nearest to the target.
        Assert.True(agent.Warp(new Vector3(0, 0, -2)));
        // The wall reaches 0.1 to either side of X 0 and the mesh keeps a radius away from it. The
        // absolute value accepts a landing on either side, up to one cell further out.
        Assert.InRange(MathF.Abs(agent.Transform.Position.X), 0.1f + Radius - GridTolerance, 0.1f + Radius + CellSize);
        Assert.Equal(-2f, agent.Transform.Position.Z, 3);

        // Too far from the mesh: it stays where it was.
        var before = agent.Transform.Position;
        Assert.False(agent.Warp(new Vector3(30, 0, 0)));
        Assert.Equal(before, agent.Transform.Position);

        // Ten more frames without movement show that the dropped path does not come back to life.
        new HeadlessHost(world).Step(10);
        Assert.Equal(before, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_sent_into_a_closed_room_goes_as_near_as_it_can_and_stops_there()
    {
        var world = TwoRooms(out _, out _);
        // This box fills the doorway exactly, so no route to the east room is left.
        Box(world, new Vector3(-0.1f, 0, 2f), new Vector3(0.1f, 3, 3.2f), "Door");
        var agent = Agent(world, new Vector3(-8, 0, -2));
        var target = new Vector3(6, 0, -2);

        // An unreachable target still counts as accepted; the Partial status is what tells the
        // caller that the path ends short of it.
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        new HeadlessHost(world).Step(600);

        // The nearest reachable point lies straight across from the target, one radius west of the
        // wall's face at X -0.1.
        Near(new Vector3(-0.1f - Radius, 0, -2), agent.Transform.Position, CellSize);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The remaining distance is measured to the end of the partial path and not to the target
        // behind the wall, so it falls to zero here.
        Assert.Equal(0f, agent.RemainingDistance, 2);
        Assert.True(agent.HasPath);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_agent_brakes_and_stops_at_the_stopping_distance_while_the_remaining_distance_falls(float stoppingDistance)
    {
        var world = TwoRooms(out _, out _);
        var agent = Agent(world, new Vector3(-8, 0, -2));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(-4, 0, -2);
        agent.SetDestination(goal);
        var host = new HeadlessHost(world);
        // The distance is known as soon as the destination is set, before a frame has run: from X
        // -8 to -4 is 4.
        Assert.Equal(4f, agent.RemainingDistance, 3);

        float last = agent.RemainingDistance, fastest = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            // The tiny allowance covers rounding while the agent stands still or creeps.
            Assert.True(agent.RemainingDistance <= last + 1e-5f, $"remaining distance rose to {agent.RemainingDistance} at frame {frame}");
            last = agent.RemainingDistance;
            fastest = MathF.Max(fastest, agent.Velocity.Length());
        }

        Assert.Equal(stoppingDistance, Vector3.Distance(goal, agent.Transform.Position), 2);
        // The remaining distance counts to the goal itself and not to the stopping point, so it
        // settles at 1.5 when the stopping distance is 1.5.
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.True(fastest <= agent.Speed + 1e-4f);
    }

    [Fact]
    public void With_position_updating_off_the_transform_stays_and_a_body_following_the_desired_velocity_arrives()
    {
        var world = TwoRooms(out _, out _);
        var start = new Vector3(-8, 0, 0);
        var agent = Agent(world, start);
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        var goal = new Vector3(7, 0, -2);
        agent.SetDestination(goal);
        // The agent gives a full-speed direction right after SetDestination, so a body driven by
        // it can start without waiting for a frame.
        Assert.Equal(agent.Speed, agent.DesiredVelocity.Length(), 3);
        var host = new HeadlessHost(world);

        host.Step(5);
        // The object has not moved, yet NextPosition below differs from the start: the agent
        // simulates its own walk and leaves the transform to others.
        Assert.Equal(start, agent.Transform.Position);
        var towardFirstCorner = Vector3.Normalize(agent.Path.GetCorner(1) - agent.Path.GetCorner(0));
        var desired = agent.DesiredVelocity;
        Assert.True(desired.Length() > 0.1f);
        // A dot product of two unit vectors above 0.99 means they are less than about eight
        // degrees apart.
        Assert.True(Vector3.Dot(Vector3.Normalize(desired), towardFirstCorner) > 0.99f, $"desired {desired} is not along {towardFirstCorner}");
        Assert.NotEqual(start, agent.NextPosition);

        // A body driven from the desired velocity, as a character motor would, at a somewhat lower speed.
        for (int frame = 0; frame < 900; frame++)
        {
            // The body covers just 0.8 of the wanted distance, so the agent has to steer from
            // where the object really is and not from its own simulated position.
            agent.Transform.Position += agent.DesiredVelocity * 0.8f * world.Clock.DeltaTime;
            host.Step();
        }
        Near(goal, agent.Transform.Position, 0.1f);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Fact]
    public void An_agent_whose_object_a_script_moves_goes_on_from_the_new_place()
    {
        var world = TwoRooms(out _, out _);
        var agent = Agent(world, new Vector3(-8, 0, -2));
        var goal = new Vector3(8, 0, -2);
        agent.SetDestination(goal);
        var host = new HeadlessHost(world);
        host.Step(20);

        // As the Nun's start-up does: switch the object off, place it, switch it on again, then set the destination.
        agent.GameObject.SetActive(false);
        agent.Transform.Position = new Vector3(4, 0, 2);
        agent.GameObject.SetActive(true);
        Assert.True(agent.SetDestination(goal));
        // The new path must begin at the place where the object was put, not where the agent stood
        // in the west room before it was switched off.
        Assert.Equal(new Vector3(4, 0, 2), agent.Path.GetCorner(0));
        host.Step(120);
        Assert.True(agent.Transform.Position.X > 4f, "walked back toward the doorway");
        Near(goal, agent.Transform.Position, 0.05f);

        // Moved while walking, the path is planned again from the new place.
        agent.SetDestination(new Vector3(-8, 0, -2));
        host.Step(10);
        agent.Transform.Position = new Vector3(-4, 0, 0);
        host.Step();
        Near(new Vector3(-4, 0, 0), agent.Path.GetCorner(0), 0.1f);
        // From (-4, 0, 0) the goal lies in the same room, so two corners, start and end, are
        // enough. The path planned in the east room would still lead through the doorway.
        Assert.Equal(2, agent.Path.CornerCount);
    }

    [Fact]
    public void A_stopped_agent_slows_to_a_halt_keeping_its_path_and_walks_on_when_released()
    {
        var world = TwoRooms(out _, out _);
        var agent = Agent(world, new Vector3(-8, 0, -2));
        var goal = new Vector3(-2, 0, -2);
        agent.SetDestination(goal);
        var host = new HeadlessHost(world);
        host.Step(40);

        agent.IsStopped = true;
        host.Step(60);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // Stopping well short of the goal shows that the halt came from IsStopped and not from
        // arriving.
        Assert.True(agent.RemainingDistance > 0.5f);

        // No new SetDestination follows: the path that was kept has to be enough to walk on.
        agent.IsStopped = false;
        host.Step(120);
        Near(goal, agent.Transform.Position, 0.02f);
    }

    [Fact]
    public void A_copy_of_an_agent_keeps_the_settings_and_walks_its_own_path()
    {
        var world = TwoRooms(out _, out _);
        var first = Agent(world, new Vector3(-8, 0, -2));
        first.Speed = 2f;
        first.SetDestination(new Vector3(-8, 0, 2));
        // The copy is made while the first agent has a path, to show that Speed is carried over
        // and the path is not.
        var second = world.Instantiate(first.GameObject).GetComponent<NavMeshAgent>()!;

        Assert.Equal(2f, second.Speed);
        Assert.False(second.HasPath);
        Assert.True(second.SetDestination(new Vector3(-4, 0, -2)));
        // Both walks are about 4 units, two seconds at speed 2, so 240 frames leave time for
        // speeding up and braking. Different goals would reveal a shared path.
        new HeadlessHost(world).Step(240);

        Near(new Vector3(-8, 0, 2), first.Transform.Position, 0.02f);
        Near(new Vector3(-4, 0, -2), second.Transform.Position, 0.02f);
    }

    [Fact]
    public void Turning_follows_the_velocity_at_the_angular_speed()
    {
        var world = TwoRooms(out _, out _);
        var agent = Agent(world, new Vector3(-8, 0, -2));
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(-4, 0, -2));
        var host = new HeadlessHost(world);

        host.Step(30);
        // Facing +Z at first, a quarter turn to +X takes one second at 90 degrees per second.
        Assert.InRange(Rotation.ToEuler(agent.Transform.Rotation).Y, 40f, 50f);
        host.Step(60);
        // After one and a half seconds the turn has had time to finish, and it must hold at 90
        // without overshooting.
        Assert.Equal(90f, Rotation.ToEuler(agent.Transform.Rotation).Y, 1);
    }

    [Fact]
    public void An_agent_climbs_the_ramp_from_the_basement_to_the_ground_floor()
    {
        var world = NavMeshTests.TwoLevels();
        var agent = Agent(world, new Vector3(-4, -3, 0));
        // The goal lies straight above the start, three units higher. An agent that ignored height
        // would take itself to have arrived already.
        var goal = new Vector3(-4, 0, 0);
        Assert.True(agent.SetDestination(goal));
        var host = new HeadlessHost(world);
        for (int frame = 0; frame < 900; frame++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // Between the floors only over the ramp.
            if (p.Y is > -2.9f and < -0.1f) Assert.InRange(p.X, -0.2f, 6.2f);
        }
        Near(goal, agent.Transform.Position, 0.05f);
    }

    [Fact]
    public void An_agent_chasing_a_target_through_the_doorway_keeps_up_with_it()
    {
        var world = TwoRooms(out _, out _);
        var agent = Agent(world, new Vector3(-8, 0, -3));
        var host = new HeadlessHost(world);
        // The target walks at 2 m/s from the west room, through the doorway, to the east room's far corner.
        var waypoints = new[] { new Vector3(-4, 0, -1), new Vector3(-1, 0, 0), new Vector3(-0.5f, 0, 2.6f), new Vector3(1, 0, 2.6f), new Vector3(8, 0, -4) };
        var target = new Vector3(-6, 0, -1);
        int next = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            if (next < waypoints.Length)
            {
                var to = waypoints[next] - target;
                float step = 2f / 60f;
                // Within one step of a waypoint the target snaps onto it, as a full step would
                // overshoot and make it jitter. After the last waypoint it stands still.
                if (to.Length() <= step) target = waypoints[next++];
                else target += Vector3.Normalize(to) * step;
            }
            // The destination is set again on every frame, even when the target has not moved, so
            // planning anew must not cost the agent its speed.
            agent.SetDestination(target);
            host.Step();
        }

        Near(target, agent.Transform.Position, 0.05f);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void A_chasing_agent_replanning_every_frame_allocates_nothing()
    {
        var world = TwoRooms(out _, out _);
        var agent = Agent(world, new Vector3(-8, 0, -2));
        var target = world.CreateObject("Target");
        // Chaser uses Agent without a null check, so it has to be set before the first step.
        target.AddComponent<Chaser>().Agent = agent;
        target.AddComponent<Circler>();
        var host = new HeadlessHost(world);
        // These frames let one-time allocations from the first plans and steps happen before the
        // measuring starts.
        host.Step(30);

        long allocated = AllocationProbe.Quietest(() => host.Step(300));

        Assert.Equal(0, allocated);
        Assert.True(agent.HasPath);
    }

    private sealed class Circler : Behaviour
    {
        protected internal override void Update()
        {
            float t = (float)Time.Time;
            // A circle of radius 3 around (5, 0, 0) keeps the target in the east room, with X from
            // 2 to 8, and changes the destination from frame to frame. The agent starting in the
            // west must therefore plan through the doorway.
            Transform.Position = new Vector3(5 + 3 * MathF.Cos(t), 0, 3 * MathF.Sin(t));
        }
    }

    private sealed class Chaser : Behaviour
    {
        public NavMeshAgent? Agent;

        protected internal override void Update() => Agent!.SetDestination(Transform.Position);
    }
}
