/*
 * Drives the Nun through patrol, chase, investigation and attack, and checks what moves her
 * between them. NunRig builds the level, and tests place the player around her, step frames of
 * 0.02 s and read the state, the agent and the log. Three sources act on the state: her sight, the
 * proximity sphere around her and a state routine that carries out the current state. Some tests
 * switch her component off, which stops the sight but leaves the other two running. StartUp() puts
 * her back on patrol and must leave a single routine.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Enemy;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Enemy;

public class NunBehaviourTests
{
    // One physics step per frame.
    private readonly GameWorld game = new(frameTime: 0.02f);

    /// <summary>
    /// Sightings are logged as "HIT", so this counts how often the Nun has seen the player.
    /// </summary>
    private int Hits => game.World.Log.Entries.Count(e => e.Message == "HIT");

    [Fact]
    public void Starts_at_the_first_waypoint_of_its_level_and_patrols_the_group_in_order_round_and_round()
    {
        var rig = new NunRig(game, activity: 4);
        rig.Sight.patrolSpeed = 3f;
        rig.Start();

        Assert.Equal(PATROL, rig.Sight.state);
        Assert.Same(rig.Player, rig.Sight.player);
        Assert.Equal(rig.Groups[4].Transform.Children.Select(c => c.GameObject), rig.Sight.waypoints);
        Near(NunRig.WaypointPosition(4, 0), rig.Nun.Transform.Position);
        Assert.Equal(0.59f, rig.Sight.heightMultiplier);
        Assert.False(rig.Agent.UpdateRotation);

        var goals = new List<Vector3>();
        for (int frame = 0; frame < 2000 && goals.Count < 5; frame++)
        {
            game.Step();
            // A destination is noted when it differs from the last one noted. The empty-list check
            // comes first because goals[^1] would throw on an empty list.
            if (rig.Agent.HasPath && (goals.Count == 0 || goals[^1] != rig.Agent.Destination)) goals.Add(rig.Agent.Destination);
        }
        // She starts on point 0, so her first goal is point 1. Single() throws if a destination is
        // none of the three points, so a goal off the route fails here too.
        Assert.Equal([1, 2, 0, 1, 2], goals.Select(g => Enumerable.Range(0, 3).Single(i => g == NunRig.WaypointPosition(4, i))));
        Assert.Equal(3f, rig.Agent.Speed);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_waypoint_exactly_one_unit_away_is_reached_and_the_walk_to_the_next_starts_a_frame_later()
    {
        var rig = new NunRig(game, activity: 3);
        var points = rig.Groups[3].Transform;
        // Point 1 now lies exactly one unit from point 0, where the Nun starts. It counts as
        // reached without a walk, so her first path, in the third frame, leads to point 2. With a
        // strict comparison it would lead to point 1.
        points.GetChild(1).Position = NunRig.WaypointPosition(3, 0) + new Vector3(0, 0, 1);
        rig.Start();

        game.Step();
        Assert.False(rig.Agent.HasPath);
        game.Step();
        Assert.False(rig.Agent.HasPath);
        game.Step();
        Assert.True(rig.Agent.HasPath);
        Assert.Equal(points.GetChild(2).Position, rig.Agent.Destination);
    }

    /// <summary>
    /// The rows mark the edges of her sight. At 2.5 units she attacks, at 2.51 she chases; 59 units
    /// are in range and 61 are not. A player 10 ahead and 10 to the side, at 45 degrees, is seen,
    /// but one 10 ahead and 6 to the side, at about 31 degrees, is missed: she looks along separate
    /// lines and not over a whole cone.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, false, ATTACK)]
    [InlineData(2.51f, 0f, false, CHASE)]
    [InlineData(10f, 10f, false, CHASE)]
    [InlineData(10f, -10f, false, CHASE)]
    [InlineData(10f, 6f, false, PATROL)]
    [InlineData(-5f, 0f, false, PATROL)]
    [InlineData(59f, 0f, false, CHASE)]
    [InlineData(61f, 0f, false, PATROL)]
    [InlineData(10f, 0f, true, PATROL)]
    public void Sees_the_player_ahead_and_half_right_or_left_within_sight_and_not_through_walls(float ahead, float right, bool wall, EnemySightNew.states expected)
    {
        var rig = new NunRig(game).Start();
        // The wall stands 4 to 4.5 units ahead and is 3 high, between the Nun and the player at
        // 10.
        if (wall) rig.Wall(rig.Nun.Transform.Position + new Vector3(-3, 0, 4), rig.Nun.Transform.Position + new Vector3(3, 3, 4.5f));
        rig.PlacePlayer(ahead, right);

        game.Step();

        Assert.Equal(expected, rig.Sight.state);
        bool seen = expected != PATROL;
        Assert.Equal(seen ? rig.Player : null, rig.Sight.target);
        Assert.Equal(seen, Hits > 0);
    }

    [Fact]
    public void A_chase_follows_the_player_out_of_sight_until_the_player_comes_close()
    {
        var rig = new NunRig(game).Start();
        rig.PlacePlayer(10);
        game.Step();
        Assert.Equal(CHASE, rig.Sight.state);
        Assert.Equal(rig.Sight.chaseSpeed, rig.Agent.Speed);
        Assert.True(game.World.Log.Contains("Chasing"));
        var start = rig.Nun.Transform.Position;

        rig.PlacePlayer(-8);
        // The count is taken after the player has gone behind her. No new sighting follows, yet
        // the chase goes on, because it follows the stored target and not the sighting.
        int hits = Hits;
        game.Step(5);

        Assert.Equal(hits, Hits);
        Assert.Equal(CHASE, rig.Sight.state);
        Assert.Same(rig.Player, rig.Sight.target);
        Assert.Equal(rig.Player.Transform.Position, rig.Agent.Destination);
        // Both distances are measured to the player's present place, so she must have come closer
        // from where she stood when he jumped behind her.
        Assert.True(Vector3.Distance(rig.Nun.Transform.Position, rig.Player.Transform.Position) < Vector3.Distance(start, rig.Player.Transform.Position));
    }

    [Fact]
    public void The_proximity_sphere_turns_a_chase_into_an_investigation_and_leaving_it_into_a_patrol()
    {
        var rig = new NunRig(game);
        rig.Sphere.Radius = 4f;
        rig.Start();
        rig.PlacePlayer(10);
        game.Step();
        Assert.Equal(CHASE, rig.Sight.state);

        // Three units behind her is inside the sphere's radius of 4 but out of her sight, so the
        // contact alone causes the investigation.
        rig.PlacePlayer(-3);
        game.Step();
        Assert.Equal(INVESTIGATE, rig.Sight.state);
        Assert.Equal(rig.Player.Transform.Position, rig.Sight.investigateSpot);
        Assert.True(Vector3.Dot(rig.Nun.Transform.Forward, Vector3.Normalize(rig.Player.Transform.Position - rig.Nun.Transform.Position)) > 0.999f);

        // The investigation has turned her to face the player, so she now sees him. At three units
        // he is beyond the attack distance of 2.5, and the result is a chase.
        game.Step();
        Assert.Equal(CHASE, rig.Sight.state);

        // Out of the sphere but in sight: the sighting comes first in the step, the exit after it.
        rig.PlacePlayer(6);
        game.Step();
        Assert.Equal(PATROL, rig.Sight.state);
        Assert.Null(rig.Sight.target);
        game.Step();
        Assert.Equal(CHASE, rig.Sight.state);
        Assert.Same(rig.Player, rig.Sight.target);
    }

    [Fact]
    public void An_investigation_cut_short_after_four_seconds_leaves_six_for_the_next_one()
    {
        var rig = new NunRig(game).Start();
        // With her sight off she cannot turn the investigation into a chase or an attack; the
        // sphere and the state routine still work.
        rig.Sight.Enabled = false;
        rig.PlacePlayer(-1);
        game.Step();
        Assert.Equal(INVESTIGATE, rig.Sight.state);
        Assert.Equal(Vector3.Zero, rig.Agent.DesiredVelocity);

        // With the frame above these make 200 frames, or 4 s on the timer.
        game.Step(199);
        Assert.Equal(4f, rig.Sight.timer, 3);
        rig.Player.Transform.Position = NunRig.OutOfSight;
        // Leaving the sphere ends the investigation but keeps the timer. The next one therefore
        // needs just the remaining 6 of 10 seconds, about 300 frames, and running out sets the
        // timer back to zero.
        game.Step();
        Assert.Equal(PATROL, rig.Sight.state);

        rig.PlacePlayer(-1);
        int frames = rig.StepUntil(() => rig.Sight.state == PATROL);
        Assert.InRange(frames * 0.02f, 5.98f, 6.02f);
        Assert.Equal(0f, rig.Sight.timer);
    }

    [Fact]
    public void A_close_sighting_attacks_pins_the_player_turns_the_camera_and_the_blow_kills()
    {
        var rig = new NunRig(game).Start();
        // The player is set free first, so that finding the body kinematic later shows that the
        // attack pinned it.
        rig.PlayerBody.IsKinematic = false;
        rig.PlacePlayer(8);

        rig.StepUntil(() => rig.Sight.state == ATTACK);
        // The sighting sets the state; one more frame lets the state routine act on it before its
        // effects are checked.
        game.Step();

        Assert.Equal(1f, rig.Animator.GetLayerWeight(1));
        Assert.True(rig.Animator.GetBool("Attack"));
        Assert.True(rig.Rotator.Enabled);
        Assert.Same(rig.Sight.PlayerLookAt!.Transform, rig.Rotator.currentview);
        // This speed practically stops the agent, although its destination is still set to the
        // player.
        Assert.Equal(0.0001f, rig.Agent.Speed);
        Assert.True(rig.PlayerBody.IsKinematic);
        Assert.True(rig.NunBody.IsKinematic);
        Assert.Equal(rig.Player.Transform.Position, rig.Agent.Destination);
        Assert.True(Vector3.Dot(rig.Nun.Transform.Forward, Vector3.Normalize(rig.Player.Transform.Position - rig.Nun.Transform.Position)) > 0.999f);
        Assert.False(rig.Player.GetComponent<Engine.Controllers.FirstPersonController>()!.Enabled);

        // The blow lands 0.4 to 0.54 s after these checks and switches the player object off. The
        // lose panel follows 100 frames later, which is 2 s.
        int toBlow = rig.StepUntil(() => !rig.Player.ActiveSelf);
        Assert.InRange(toBlow, 20, 27);
        Assert.Equal("Killed by nun", rig.Controller.warningText!.Text);
        Assert.False(rig.Controller.losePanel!.ActiveSelf);
        int toLose = rig.StepUntil(() => rig.Controller.losePanel!.ActiveSelf);
        Assert.Equal(100, toLose);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void A_second_start_up_puts_the_Nun_back_at_the_start_of_the_current_group_still_heading_for_its_waypoint()
    {
        var rig = new NunRig(game, activity: 3);
        rig.Sight.patrolSpeed = 3f;
        rig.Start();
        // She must be heading for point 2 before the restart, since that index is what is expected
        // to survive it.
        rig.StepUntil(() => rig.Agent.HasPath && rig.Agent.Destination == NunRig.WaypointPosition(3, 2));
        rig.Sight.state = CHASE;
        rig.Sight.target = rig.Player;

        // StartUp() reads the level anew: the Nun moves to point 0 of group 5 and patrols again,
        // but keeps the waypoint index 2 from group 3. An index set back to the start would send
        // her to point 1.
        game.Prefs.SetInt("Activity", 5);
        rig.Sight.StartUp();

        Assert.Equal(PATROL, rig.Sight.state);
        Near(NunRig.WaypointPosition(5, 0), rig.Nun.Transform.Position);
        // Started between frames: its first handler runs in the frame after the next.
        game.Step(2);
        Assert.Equal(NunRig.WaypointPosition(5, 2), rig.Agent.Destination);
        AssertOneStateRoutine(rig);
    }

    [Fact]
    public void Released_by_the_countdown_the_Nun_runs_one_state_routine()
    {
        var rig = new NunRig(game);
        rig.Nun.SetActive(false);
        rig.Start();

        // Waking her and calling StartUp() follow each other without a frame between them, and the
        // pair must not leave two state routines running.
        rig.Nun.SetActive(true);
        rig.Sight.StartUp();
        game.Step();

        Assert.Equal(PATROL, rig.Sight.state);
        AssertOneStateRoutine(rig);
    }

    [Fact]
    public void A_switched_off_Nun_follows_a_chase_set_from_outside_but_never_attacks()
    {
        var rig = new NunRig(game).Start();
        // Her sight is off, so nothing can log a hit or start an attack, but the state routine
        // still walks her after the target. In 3 s she closes the gap from 6 units to less than 4.
        rig.Sight.Enabled = false;
        rig.Sight.target = rig.Player;
        rig.Sight.state = CHASE;
        rig.PlacePlayer(6);
        rig.PlayerBody.IsKinematic = false;

        game.Step(150);

        Assert.Equal(0, Hits);
        Assert.NotEqual(ATTACK, rig.Sight.state);
        Assert.False(rig.PlayerBody.IsKinematic);
        Assert.True(Vector3.Distance(rig.Nun.Transform.Position, rig.Player.Transform.Position) < 4f);
    }

    /// <summary>
    /// The first row asks for an activity one past the last group, and the second cuts group 3 down
    /// to two points.
    /// </summary>
    [Theory]
    [InlineData(NunRig.ActivityCount, 3, "no waypoint group for activity 13")]
    [InlineData(3, 2, "Group3 has 2 points; the Nun's patrol needs 3")]
    public void A_level_without_enough_waypoints_is_reported_once_and_the_Nun_stands_blind(int activity, int points, string error)
    {
        var rig = new NunRig(game, activity);
        // An activity past the end is clamped to the last group, so the lookup stays in range.
        // That group has three points, and a limit of 3 removes none of them.
        var group = rig.Groups[Math.Min(activity, NunRig.ActivityCount - 1)].Transform;
        while (group.ChildCount > points) group.GetChild(group.ChildCount - 1).GameObject.Transform.SetParent(null, false);
        rig.Start();
        game.Step(10);

        // Ten frames have passed, so an error repeated each frame would fail here. The start gives
        // up instead: the component is disabled, alive is false and the agent gets no path.
        Assert.Single(game.World.Log.Errors, e => e.Message.Contains("Nun", StringComparison.Ordinal));
        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains(error, StringComparison.Ordinal));
        Assert.False(rig.Sight.Enabled);
        Assert.False(rig.Sight.alive);
        Assert.False(rig.Agent.HasPath);
    }

    /// <summary>One state routine adds one frame's time per frame to an investigation.</summary>
    private void AssertOneStateRoutine(NunRig rig)
    {
        // Ten frames of 0.02 s add 0.2 to the timer. A second routine left over from an earlier
        // start would add its own share and make it 0.4.
        rig.Sight.state = INVESTIGATE;
        rig.Sight.timer = 0f;
        game.Step(10);
        Assert.Equal(0.2f, rig.Sight.timer, 4);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
