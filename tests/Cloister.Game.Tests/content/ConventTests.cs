/*
 * Probes the geometry of the real gameplay scene in three ways: rays cast down from the spawn
 * points, paths over a navigation mesh built from the world, and a player driven by the joystick.
 * The constructor plays the scene past its opening cutscene before each test, so the player can
 * already be moved. Spawns returns its list in activity order, so an index into it is an activity
 * number.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Content;

/// <summary>The convent of the gameplay scene: solid where the player stands, walkable for the Nun from room to room and floor to floor.</summary>
public class ConventTests
{
    private readonly GameWorld game = new();

    public ConventTests()
    {
        game.PlayGamePlay();
    }

    /// <summary>
    /// Inactive objects are searched as well, since a spawn point may lie under an activity that is
    /// not shown. Single makes a missing or doubled path fail at once.
    /// </summary>
    private IReadOnlyList<Transform> Spawns() =>
        Enumerable.Range(0, 20)
            .Select(i => game.World.AllObjects(includeInactive: true).Single(o => o.Path == $"/Activities/Activity{i:00}/Spawn").Transform)
            .ToList();

    [Fact]
    public void Every_spawn_point_stands_over_a_floor_within_reach_of_the_feet()
    {
        foreach (var spawn in Spawns())
        {
            Assert.True(game.World.Physics().Raycast(spawn.Position, -Vector3.UnitY, out var hit, 2f), $"nothing under {spawn.Parent!.Name}");
            Assert.InRange(spawn.Position.Y - hit.Point.Y, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void The_Nun_can_walk_from_the_dormitory_to_every_spawn_point_through_the_doorways_and_down_the_stairs()
    {
        var mesh = NavMesh.Build(game.World);
        var spawns = Spawns();
        var path = new NavPath();
        foreach (var spawn in spawns)
        {
            Assert.True(mesh.CalculatePath(spawns[0].Position, spawn.Position, path));
            // A true result from CalculatePath is not taken as enough; the path must also be
            // complete.
            Assert.True(path.Status == NavPathStatus.Complete, $"{spawn.Parent!.Name} at {spawn.Position} is {path.Status}");
        }
        Assert.True(mesh.CalculatePath(spawns[0].Position, spawns[16].Position, path));
        // A corner below -1 shows that this path really goes down to the lower floor.
        Assert.Contains(path.Corners.ToArray(), c => c.Y < -1f);
    }

    [Fact]
    public void The_player_walks_down_the_stairs_into_the_basement_and_back_up()
    {
        var player = GameManager.instance!.Player!.Transform;
        var stick = game.World.Find("/HUD/Controls/Joystick")!.GetComponent<FixedJoystick>()!;
        player.Position = new Vector3(8.5f, 1f, -2.4f);
        player.Rotation = Rotation.Euler(0, 180, 0);
        // The player is set down at height 1 and gets half a second to settle before it walks.
        game.RunFor(0.5);

        stick.KeyboardInput = new Vector2(0, 1);
        game.RunFor(4);
        Assert.InRange(player.Position.Y, -2.85f, -2.75f);
        Assert.InRange(player.Position.Z, -11.8f, -10.5f);

        // The stick is still pushed forward, so turning the player from facing -Z to facing +Z is
        // enough to send it back up.
        player.Rotation = Quaternion.Identity;
        game.RunFor(5);
        Assert.InRange(player.Position.Y, 0.85f, 0.95f);
        Assert.InRange(player.Position.Z, -2.4f, -1.5f);
        Assert.Empty(game.World.Log.Errors);
    }
}
