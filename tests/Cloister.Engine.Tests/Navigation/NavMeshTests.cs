/*
 * Builds navigation meshes from floor and obstacle boxes and checks sampling, path planning,
 * raycasts and rebuilding against numbers worked out from the geometry. Worlds come from the
 * NavWorld fixtures, from TwoLevels below, or are put together inside a test. A mesh is then read
 * through NavMeshSystem.Mesh, which builds it when needed, or made directly with NavMesh.Build for
 * settings of its own. Expected positions are usually a wall face or floor edge moved inward by
 * the agent radius of 0.3, give or take one cell (0.2) or GridTolerance (about 0.14).
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using static Cloister.Engine.Tests.Navigation.NavWorld;

namespace Cloister.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// Each row gives the query, the reach, whether a point is found, and that point. The north
    /// wall's face is at z = 5, so the clear edge is at 4.7, which is 1.3 from z = 6: a reach of 2
    /// finds it and a reach of 1 does not. The last column is not read for rows that find nothing.
    /// </summary>
    public static TheoryData<Vector3, float, bool, Vector3> SampleCases => new()
    {
        // On the floor: the point itself.
        { new Vector3(-6, 0, -1), 1f, true, new Vector3(-6, 0, -1) },
        // Above the floor: straight down.
        { new Vector3(-6, 1.5f, -1), 2f, true, new Vector3(-6, 0, -1) },
        // Inside the crate: out to the nearest clear cell edge west of it (crate x from -3, radius 0.3).
        { new Vector3(-2.9f, 0, 2.5f), 2f, true, new Vector3(-3.3f, 0, 2.5f) },
        // Outside the building, within reach: the nearest clear edge inside the north wall.
        { new Vector3(-6, 0, 6), 2f, true, new Vector3(-6, 0, 4.7f) },
        // Outside the building, beyond reach.
        { new Vector3(-6, 0, 6), 1f, false, default },
        { new Vector3(-6, -5, -1), 4.9f, false, default },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void Sampling_finds_the_nearest_mesh_point_within_the_distance(Vector3 query, float maxDistance, bool found, Vector3 expected)
    {
        var mesh = TwoRooms(out _, out _).GetOrAddSystem<NavMeshSystem>().Mesh;
        Assert.Equal(found, mesh.SamplePosition(query, maxDistance, out var hit));
        if (!found) return;
        // The mesh edge falls on cell boundaries, so it may miss the exact clearance line by half
        // a cell; 1e-3 absorbs rounding.
        Near(expected, hit.Position, CellSize / 2 + 1e-3f);
        Assert.Equal(Vector3.Distance(query, hit.Position), hit.Distance, 4);
    }

    [Fact]
    public void A_path_around_the_crate_and_through_the_doorway_is_complete_smoothed_and_clear_of_walls()
    {
        var world = TwoRooms(out _, out _);
        var mesh = world.GetOrAddSystem<NavMeshSystem>().Mesh;
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Near(new Vector3(-8, 0, 0), path.Corners[0], 1e-3f);
        Near(new Vector3(8, 0, 0), path.Corners[^1], 1e-3f);
        // Two corners would be a straight line through the crate, and more than six would mean the
        // grid's staircase was not smoothed away.
        Assert.InRange(path.CornerCount, 3, 6);
        // At least one corner must lie in the doorway (z from 2 to 3.2), which shows that the
        // route uses the opening.
        Assert.Contains(path.Corners.ToArray(), c => c.Z is > 2f and < 3.2f && MathF.Abs(c.X) < 1f);
        // The straight distance is 16, so the upper limit allows about 3 m of detour round the
        // crate and through the doorway.
        Assert.InRange(path.Length, 16f, 19f);
        var obstacles = world.FindObjectsOfType<NavigationObstacle>();
        // Walks each leg in steps of a hundredth of its length, because a leg can cut a box's
        // corner even when both its ends are clear. The clearance asked for is 0.3 - 0.14, about
        // 0.16.
        for (int i = 1; i < path.CornerCount; i++)
        for (float t = 0; t <= 1; t += 0.01f)
        {
            var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
            foreach (var box in obstacles) Assert.True(DistanceToFootprint(p, box) >= Radius - GridTolerance, $"path passes {p}");
        }
    }

    [Fact]
    public void An_unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point_and_an_off_mesh_start_no_path()
    {
        var world = TwoRooms(out _, out _);
        // Close the doorway.
        Box(world, new Vector3(-0.1f, 0, 2f), new Vector3(0.1f, 3, 3.2f));
        var mesh = world.GetOrAddSystem<NavMeshSystem>().Mesh;
        var path = new NavPath();

        // A partial path still returns true, so the status has to be checked to tell it from a
        // complete one.
        Assert.True(mesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 1), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The goal lies east of the closed wall at z = 1, so the closest reachable point is
        // straight across from it, one radius west of the wall face: x = -0.4.
        Near(new Vector3(-0.1f - Radius, 0, 1), path.Corners[^1], CellSize);

        // The start is 10 m above the floor. The path object still holds the partial route from
        // before, so the zero corner count also proves that a failed call clears old corners.
        Assert.False(mesh.CalculatePath(new Vector3(-8, 10, 0), new Vector3(-6, 0, 0), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Boxes_to_keep_clear_of_close_a_doorway_in_a_mesh_of_its_own_and_leave_the_world_s_mesh_alone()
    {
        var world = TwoRooms(out _, out _);
        // Covers the opening (z from 2 to 3.2) with 0.2 to spare at each side, so no gap is left
        // beside it.
        var doorway = (new Vector3(-0.5f, 0, 1.8f), new Vector3(0.5f, 2, 3.4f));
        var path = new NavPath();

        var kept = NavMesh.Build(world, Settings, [doorway]);
        Assert.True(kept.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // Partial alone would not show where the path stops; a negative x puts its end in the west
        // room.
        Assert.True(path.Corners[^1].X < 0f, $"the path ends beyond the doorway at {path.Corners[^1]}");

        // The same query on the system's mesh still gets through, so the extra box went into the
        // separate build and not into the world.
        Assert.True(world.GetOrAddSystem<NavMeshSystem>().Mesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Points_that_are_not_finite_find_nothing_and_plan_nothing()
    {
        var world = TwoRooms(out _, out _);
        var mesh = world.GetOrAddSystem<NavMeshSystem>().Mesh;
        var nan = new Vector3(float.NaN, 0, 0);
        var path = new NavPath();

        Assert.False(mesh.SamplePosition(nan, 5f, out _));
        // With an unlimited reach the distance test cannot turn the point down, so the infinite
        // coordinate itself must be rejected.
        Assert.False(mesh.SamplePosition(new Vector3(float.PositiveInfinity, 0, 0), float.PositiveInfinity, out _));
        Assert.False(mesh.CalculatePath(new Vector3(-8, 0, 0), nan, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        // True means blocked: a ray to a point that is not finite counts as stopped at once, with
        // the hit at its start.
        Assert.True(mesh.Raycast(new Vector3(-8, 0, 0), nan, out var hit));
        Assert.Equal(new Vector3(-8, 0, 0), hit.Position);
        var agent = Agent(world, new Vector3(-8, 0, 0));
        Assert.False(agent.SetDestination(nan));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Raycast_along_the_mesh_stops_at_the_eroded_wall_and_passes_through_the_doorway()
    {
        var mesh = TwoRooms(out _, out _).GetOrAddSystem<NavMeshSystem>().Mesh;

        // True means the ray was stopped. At z = -2 the dividing wall's west face is x = -0.1, so
        // the stop is expected near -0.4, within a cell, and still on the ray's own z.
        Assert.True(mesh.Raycast(new Vector3(-5, 0, -2), new Vector3(5, 0, -2), out var blocked));
        Assert.InRange(blocked.Position.X, -0.1f - Radius - CellSize, -0.1f - Radius + CellSize);
        Assert.Equal(-2f, blocked.Position.Z, 3);

        // z = 2.6 is the middle of the doorway, 0.6 from either side, and x = -1 starts between
        // the crate and the wall. An unblocked ray returns false and reports its end point as the
        // hit position.
        Assert.False(mesh.Raycast(new Vector3(-1, 0, 2.6f), new Vector3(5, 0, 2.6f), out var through));
        Near(new Vector3(5, 0, 2.6f), through.Position, 1e-3f);
    }

    [Fact]
    public void Changing_the_geometry_rebuilds_the_mesh_on_next_use()
    {
        var world = TwoRooms(out var dividingSouth, out _);
        var system = world.GetOrAddSystem<NavMeshSystem>();
        var first = system.Mesh;
        // Reading the property twice with nothing changed must give the same instance, otherwise
        // the NotSame check below would prove nothing.
        Assert.Same(first, system.Mesh);
        var path = new NavPath();
        first.CalculatePath(new Vector3(-5, 0, -3), new Vector3(5, 0, -3), path);
        // The length has to be copied here, because the same path object is overwritten by the
        // second calculation.
        float around = path.Length;

        // Opens the dividing line for z below 2, so the way at z = -3 becomes a straight 10 m with
        // two corners, where before it had to go round by the doorway.
        dividingSouth.Enabled = false;
        var second = system.Mesh;

        Assert.NotSame(first, second);
        second.CalculatePath(new Vector3(-5, 0, -3), new Vector3(5, 0, -3), path);
        Assert.Equal(10f, path.Length, 2);
        Assert.True(around > 15f);
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void Boxes_follow_their_transforms_scale_and_turn()
    {
        var world = new World(randomSeed: 1);
        var building = world.CreateObject("Building");
        // The parent's scale doubles the 5 m floor to 10 m, so it reaches 5 from the middle; with
        // the scale ignored it would end at 2.5 and the first sample below would fail.
        building.Transform.LocalScale = new Vector3(2, 1, 2);
        var floorObject = world.CreateObject("Floor", building.Transform);
        var floor = floorObject.AddComponent<NavigationFloor>();
        floor.Center = new Vector3(0, -0.25f, 0);
        floor.Size = new Vector3(5, 0.5f, 5);
        // A wall 4 m long and 0.2 m thick turned 45 degrees, through the middle.
        var wall = world.CreateObject("Wall");
        // A turn of 45 degrees about Y lays the wall's long side along x = z, so the shortest way
        // out from its middle runs along x = -z. That is why X + Z is expected near zero.
        wall.Transform.EulerAngles = new Vector3(0, 45, 0);
        wall.AddComponent<NavigationObstacle>().Size = new Vector3(0.2f, 3, 4);
        var mesh = NavMesh.Build(world, Settings);

        Assert.True(mesh.SamplePosition(new Vector3(4.8f, 0, 4.8f), 0.5f, out _), "the scaled floor reaches x, z = 5");
        // The clear edge is at x = 4.7, 0.8 from the query and so out of reach. Even the bare
        // floor edge at 5 would be 0.5 away.
        Assert.False(mesh.SamplePosition(new Vector3(5.5f, 0, 0), 0.4f, out _));
        Assert.True(mesh.SamplePosition(Vector3.Zero, 2f, out var beside));
        // Out from the middle of the wall, square to it: half its thickness plus the radius, to the grid's accuracy.
        Assert.InRange(beside.Distance, 0.1f + Radius - GridTolerance, 0.1f + Radius + CellSize);
        Assert.True(MathF.Abs(beside.Position.X + beside.Position.Z) < 0.3f, $"{beside.Position} is not square to the wall");
    }

    [Fact]
    public void Agents_keep_a_radius_from_floor_edges_the_brink_of_the_stairwell_and_the_sides_of_the_ramp()
    {
        var open = new World(randomSeed: 1);
        // 10 m wide around the origin, so the floor ends at x = 5 and the mesh should end near 4.7
        // with no wall there to hold it back.
        Floor(open, Vector3.Zero, new Vector2(10, 4));
        var floor = NavMesh.Build(open, Settings);
        Assert.True(floor.SamplePosition(new Vector3(6, 0, 0), 2f, out var edge));
        Assert.InRange(edge.Position.X, 5f - Radius - CellSize, 5f - Radius + GridTolerance);

        var levels = TwoLevels().GetOrAddSystem<NavMeshSystem>().Mesh;
        // The query hangs over the stairwell, whose brink is at z = -1. The ground floor's clear
        // edge at -1.3 is 0.4 away, while the ramp is about 1.5 below at x = 3, so y = 0 confirms
        // the right surface was chosen.
        Assert.True(levels.SamplePosition(new Vector3(3, 0, -0.9f), 1f, out var brink));
        Assert.Equal(0f, brink.Position.Y, 3);
        Assert.InRange(brink.Position.Z, -1f - Radius - CellSize, -1f - Radius + GridTolerance);
        // Halfway along the ramp the height is -1.5. Its side is at z = 1, so the clear edge is
        // expected near 0.7, a quarter of a metre from the query.
        Assert.True(levels.SamplePosition(new Vector3(3, -1.5f, 0.95f), 0.5f, out var rampSide));
        Assert.Equal(-1.5f, rampSide.Position.Y, 1);
        Assert.InRange(rampSide.Position.Z, 1f - Radius - CellSize, 1f - Radius + GridTolerance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.13f)]
    [InlineData(0.9f)]
    public void A_wall_thinner_than_a_cell_cuts_the_mesh_even_for_an_agent_without_radius(float offset)
    {
        // The offset is a fraction of a cell: 0, 0.13 and 0.9 put the wall at x = 0, 0.026 and
        // 0.18. Being only a tenth of a cell thick, it covers no cell centre in any case, so a
        // build that tested centres alone would miss it.
        var world = new World(randomSeed: 1);
        Floor(world, Vector3.Zero, new Vector2(10, 4));
        // 2 cm thick, between two rows of cell centres (which lie at offset 0.5); the floor starts at x = -5.
        float x = -5f + (25 + offset) * CellSize;
        Box(world, new Vector3(x - 0.01f, 0, -2f), new Vector3(x + 0.01f, 3, 2f));
        // A zero radius removes the erosion that would otherwise widen the wall and hide such a
        // gap.
        var mesh = NavMesh.Build(world, Settings with { AgentRadius = 0f });
        var path = new NavPath();

        mesh.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), path);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(mesh.Raycast(new Vector3(-3, 0, 1), new Vector3(3, 0, 1), out _));
    }

    /// <summary>
    /// The wall blocks only in the second row: included, solid and without a Rigidbody. A trigger
    /// does not block, and neither does a collider with a body, even a kinematic one.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void Static_solid_box_colliders_block_only_when_asked_for(bool include, bool trigger, bool withBody, bool blocks)
    {
        var world = new World(randomSeed: 1);
        Floor(world, Vector3.Zero, new Vector2(10, 4));
        var wall = world.CreateObject("ColliderWall");
        wall.Transform.Position = new Vector3(0, 1.5f, 0);
        var collider = wall.AddComponent<BoxCollider>();
        // Spans the floor's full 4 m depth and stands from y = 0 to 3, so if it counts at all
        // there is no way round and the path is partial.
        collider.Size = new Vector3(0.2f, 3f, 4f);
        collider.IsTrigger = trigger;
        if (withBody) wall.AddComponent<Rigidbody>().IsKinematic = true;
        var mesh = NavMesh.Build(world, Settings with { IncludeStaticBoxColliders = include });
        var path = new NavPath();

        mesh.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), path);

        Assert.Equal(blocks ? NavPathStatus.Partial : NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void A_build_that_fails_is_logged_once_and_leaves_an_empty_mesh()
    {
        var world = TwoRooms(out _, out _);
        var system = world.GetOrAddSystem<NavMeshSystem>();
        // The 20 by 10 m floor in 1 cm cells needs 2,000 by 1,000 columns, 2 million against a
        // limit of 100,000, so the build must fail.
        system.Settings = Settings with { CellSize = 0.01f, MaxColumns = 100_000 };
        var agent = Agent(world, new Vector3(-8, 0, 0));

        Assert.False(agent.SetDestination(new Vector3(8, 0, 0)));
        new Cloister.Engine.Hosting.HeadlessHost(world).Step(10);

        // The destination request and the steps after it all meet the same failed build, yet only
        // one error may be logged; a retry on each use would flood the log.
        var error = Assert.Single(world.Log.Errors);
        Assert.Contains("larger cells", error.Message);
        Assert.Equal(0, system.Mesh.CellCount);
        Assert.Equal(new Vector3(-8, 0, 0), agent.Transform.Position);
        // An explicit rebuild throws to its caller, unlike the builds above, which log the error
        // and carry on with an empty mesh.
        Assert.Throws<InvalidOperationException>(system.Rebuild);
    }

    [Fact]
    public void Two_floors_joined_by_a_ramp_are_one_mesh_and_each_level_samples_on_its_own_floor()
    {
        var world = TwoLevels();
        var mesh = world.GetOrAddSystem<NavMeshSystem>().Mesh;

        // Each query is 0.5 above its own level and has a reach of 1, so the other floor, 3 m
        // away, cannot be picked by mistake.
        Assert.True(mesh.SamplePosition(new Vector3(-4, 0.5f, 0), 1f, out var upstairs));
        Assert.Equal(0f, upstairs.Position.Y, 3);
        Assert.True(mesh.SamplePosition(new Vector3(-4, -2.5f, 0), 1f, out var downstairs));
        Assert.Equal(-3f, downstairs.Position.Y, 3);

        var path = new NavPath();
        // Start and goal share x and z and differ only in height. The legs are about 4 m to the
        // ramp's foot, 6.7 m up it and 10 m back, 20.7 m before the detour round the stairwell.
        Assert.True(mesh.CalculatePath(new Vector3(-4, -3, 0), new Vector3(-4, 0, 0), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Near(new Vector3(-4, 0, 0), path.Corners[^1], 1e-3f);
        // The way up leads east along the basement, up the ramp and back west on the ground floor.
        Assert.InRange(path.Length, 18f, 24f);
        // The ramp is straight, so smoothing may leave no corner on its slope; a corner beyond x =
        // 5, near its top, is accepted as well.
        Assert.Contains(path.Corners.ToArray(), c => c.Y is > -2.5f and < -0.5f || c.X > 5f);
    }

    [Fact]
    public void Stairs_of_floor_boxes_lead_up_to_a_landing_and_a_step_too_high_does_not()
    {
        var world = new World(randomSeed: 1);
        Floor(world, Vector3.Zero, new Vector2(8, 4));
        // Six steps of 0.2 m, 0.3 m deep and 1.5 m wide, up to a landing at 1.2 m.
        for (int i = 1; i <= 6; i++) Floor(world, new Vector3(0.15f + (i - 1) * 0.3f, 0.2f * i, 0), new Vector2(0.3f, 1.5f), thickness: 0.2f * i);
        // Starts at x = 1.8, where the sixth step ends, and has the same height of 1.2, so the
        // last step runs level into it.
        Floor(world, new Vector3(2.8f, 1.2f, 0), new Vector2(2f, 4f), thickness: 1.2f);
        var path = new NavPath();

        Assert.True(NavMesh.Build(world, Settings).CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 1.2f, 0), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Near(new Vector3(3, 1.2f, 0), path.Corners[^1], 1e-3f);

        // Each rise is 0.2, more than the 0.15 allowed here, so the same stairs can no longer be
        // climbed and the path stays partial.
        Assert.True(NavMesh.Build(world, Settings with { StepHeight = 0.15f }).CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 1.2f, 0), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    /// <summary>
    /// A basement (y = -3) and a ground floor (y = 0), both x in [-6, 8], z in [-3, 3]. The ground floor has a stairwell
    /// opening over x in [0, 6], z in [-1, 1], in which a ramp climbs eastward from the basement to the ground floor.
    /// </summary>
    internal static World TwoLevels()
    {
        var world = new World(randomSeed: 1);
        world.GetOrAddSystem<NavMeshSystem>().Settings = Settings;
        Floor(world, new Vector3(1, -3, 0), new Vector2(14, 6));
        // Four slabs frame the stairwell, because a floor box cannot have a hole: one to the west,
        // one to the east, and one each along z below -1 and above 1.
        Floor(world, new Vector3(-3, 0, 0), new Vector2(6, 6), thickness: 0.3f);
        Floor(world, new Vector3(7, 0, 0), new Vector2(2, 6), thickness: 0.3f);
        Floor(world, new Vector3(3, 0, -2f), new Vector2(6, 2), thickness: 0.3f);
        Floor(world, new Vector3(3, 0, 2f), new Vector2(6, 2), thickness: 0.3f);
        // The ramp: 2 m wide, rising 3 m eastward over 6 m, its top surface meeting both floors.
        float run = 6f, rise = 3f;
        var ramp = world.CreateObject("Ramp");
        // The yaw of 90 degrees points the box's long Z side east, and the negative pitch, atan(3
        // / 6) or about 26.6 degrees, lifts its eastern end.
        ramp.Transform.EulerAngles = new Vector3(-MathF.Atan2(rise, run) * 180f / MathF.PI, 90, 0);
        var floor = ramp.AddComponent<NavigationFloor>();
        // The length is the slope's own, the square root of 45 or about 6.71 m, not the 6 m it
        // covers on the ground.
        floor.Size = new Vector3(2f, 0.2f, MathF.Sqrt(run * run + rise * rise));
        // Moves the centre half the thickness down along the ramp's own up axis, so that the top
        // surface, not the middle of the box, passes through (3, -1.5, 0). The rotation must be
        // set first, since Up depends on it.
        ramp.Transform.Position = new Vector3(run / 2f, -rise / 2f, 0) - ramp.Transform.Up * 0.1f;
        return world;
    }

    public static TheoryData<Vector3, Vector3, bool> LandmarkCases => new()
    {
        // from, to, whether a wall or the crate stands between them
        { new Vector3(-5, 0, -4), new Vector3(5, 0, -4), true },
        { new Vector3(-9, 0, 4), new Vector3(9, 0, -4), true },
        { new Vector3(-2, 0, -1), new Vector3(-4, 0, 4), true },
        { new Vector3(8, 0, 0), new Vector3(7, 0, 1), false },
    };

    /// <summary>
    /// The search's estimate knows the walls (it claims more than the straight line where one stands between) yet
    /// never claims more walking than the way takes (else paths come out bent). It measures in grid steps, which run
    /// up to 8 % longer than the smoothed path's straight legs.
    /// </summary>
    [Theory]
    [MemberData(nameof(LandmarkCases))]
    public void The_landmarks_know_the_walls_and_never_claim_a_longer_walk_than_the_path_takes(Vector3 from, Vector3 to, bool walled)
    {
        var mesh = NavWorld.TwoRooms(out _, out _).GetOrAddSystem<NavMeshSystem>().Mesh;
        var path = new NavPath();
        Assert.True(mesh.CalculatePath(from, to, path));
        // Uses the path's own end corners instead of the query points, so the bound and the length
        // are measured between the same places.
        Assert.True(mesh.Locate(path.GetCorner(0), out int start));
        Assert.True(mesh.Locate(path.GetCorner(path.CornerCount - 1), out int goal));

        // The goal has to be set before LowerBound, which takes only the start cell and estimates
        // towards the goal set last.
        mesh.Landmarks.SetGoal(goal);
        float bound = mesh.Landmarks.LowerBound(start);

        // The factor turns straight length into the longest equal walk in grid steps, and one cell
        // is added for ends that are not at cell centres. A 16 m path allows a bound of about
        // 17.5.
        Assert.True(bound <= path.Length * 1.0824f + NavWorld.CellSize, $"bound {bound}, path {path.Length}");
        // A bound above the straight line is possible only if the estimate takes the wall into
        // account. The open case skips this, as nothing there forces a detour.
        if (walled) Assert.True(bound > Vector3.Distance(from, to), $"bound {bound}, straight line {Vector3.Distance(from, to)}");
    }
}
