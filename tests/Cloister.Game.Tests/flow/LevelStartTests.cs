/*
 * Starts each of the twenty levels in the real scene and checks the state after the first step:
 * where the player stands, what the camera faces and which objective is shown. One theory runs per
 * level number, storing the mode that belongs to it before loading. The sequencer supplies the
 * level's activity and the controller supplies the player, camera and labels.
 */
using System.Numerics;
using Cloister.Engine.Physics;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Flow;

public class LevelStartTests
{
    private readonly GameWorld game = new();

    private GameManager Controller => GameManager.instance!;

    private const int MaxObjectiveLength = 68;

    /// <summary>
    /// Gives 0 to 19. The test treats 0 to 9 as mode 0 and 10 to 19 as mode 1, so a change in the
    /// number of levels affects both this range and that split.
    /// </summary>
    public static TheoryData<int> EveryLevel => new(Enumerable.Range(0, 20));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_starts_at_its_own_spawn_from_its_first_frame_looking_into_the_level_with_its_objective(int level)
    {
        game.Prefs.SetInt("Mode", level < 10 ? 0 : 1);
        game.LoadGamePlay(level);
        game.Step();

        var activity = ActivityManager.Instance!.Shown!;
        var spawn = activity.Transform.Find("Spawn")!;
        var player = Controller.Player!.Transform;
        Assert.Same(spawn, activity.Spawn);
        Assert.Same(spawn, player.Parent);
        // Being parented to the spawn does not prove the position, so the distance is checked too,
        // with 0.2 of slack for movement in the first frame.
        Assert.True(Vector3.Distance(spawn.Position, player.Position) < 0.2f, $"level {level}: the player is at {player.Position}");

        var eye = Controller.MainCamera!.Transform;
        // The level's own things may stand close; the building may not.
        bool walled = game.World.Physics().Raycast(eye.Position, eye.Forward, out var hit, 4f) && hit.Collider.GameObject.Path.StartsWith("/Environment/", StringComparison.Ordinal);
        // The ray may hit nothing within 4 m, so the message reads the collider with a null check.
        Assert.False(walled, $"level {level}: the first view is {hit.Collider?.GameObject.Path} {hit.Distance:0.0} m ahead");

        Assert.NotEqual("", activity.Objective);
        // Longer lines wrap under the countdown bar into the offer buttons beside it.
        Assert.True(activity.Objective.Length <= MaxObjectiveLength, $"level {level}: the objective is {activity.Objective.Length} characters long");
        Assert.True(Controller.objectiveText!.GameObject.ActiveInHierarchy);
        Assert.Equal(activity.Objective, Controller.objectiveText.Text);
        // Pausing comes last because it opens the panel whose label is checked next.
        Controller.PauseGame();
        Assert.Equal(activity.Objective, Controller.pauseObjectiveText!.Text);
        Assert.True(Controller.pauseObjectiveText.GameObject.ActiveInHierarchy);
    }
}
