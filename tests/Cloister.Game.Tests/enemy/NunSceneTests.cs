/*
 * Plays the real gameplay scene from the content to check that the Nun's patrol routes, release,
 * kill and death work together there. Load brings up an activity and lets one second pass. Tests
 * that need the Nun at once then call Release instead of waiting for the countdown. Waits are in
 * game seconds or until a state is reached, and most outcomes are read from the GameManager's
 * panels and texts.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Rendering;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Enemy;

public class NunSceneTests
{
    private readonly GameWorld game = new();

    /// <summary>
    /// Looked up at each use and not stored, since there is no gameplay scene until Load has run;
    /// Nun and Sight depend on it in turn.
    /// </summary>
    private GameManager Controller => GameManager.instance!;

    private GameObject Nun => Controller.Nun!;

    private EnemySightNew Sight => Nun.GetComponent<EnemySightNew>()!;

    [Fact]
    public void Every_activity_has_a_patrol_loop_the_Nun_can_walk()
    {
        Load(activity: 0);
        var mesh = game.World.GetOrAddSystem<NavMeshSystem>().Mesh;
        Assert.Equal(20, Sight.butcherSpawnPoints.Length);
        foreach (var group in Sight.butcherSpawnPoints)
        {
            var points = group.Transform.Children.Select(c => c.Position).ToArray();
            Assert.True(points.Length >= Sight.waypoints.Length, group.Path);
            foreach (var p in points)
                Assert.True(mesh.SamplePosition(p, 0.3f, out _), $"{group.Path}: {p} is off the navigation mesh");
            // The remainder closes the loop: with three waypoints the legs are 0 to 1, 1 to 2 and
            // 2 to 0. Only as many points as the sight has waypoints are joined, though every
            // point in the group has to lie on the mesh.
            for (int i = 0; i < Sight.waypoints.Length; i++)
            {
                var path = new NavPath();
                var to = points[(i + 1) % Sight.waypoints.Length];
                Assert.True(mesh.CalculatePath(points[i], to, path) && path.Status == NavPathStatus.Complete, $"{group.Path}: no way from {points[i]} to {to}");
            }
        }
    }

    [Fact]
    public void The_countdown_releases_the_Nun_when_its_level_time_runs_out()
    {
        Load(activity: 9);
        // With the second spent in Load this is 9.5 s of play, and the next wait reaches 10.5 s,
        // so the release has to fall between the two.
        game.RunFor(8.5);
        Assert.False(Nun.ActiveSelf);
        Assert.True(Controller.NuneSlider!.GameObject.ActiveInHierarchy);

        game.RunFor(1);

        Assert.True(Nun.ActiveSelf);
        Assert.Equal(PATROL, Sight.state);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void Released_in_a_level_the_Nun_patrols_its_group()
    {
        Load(activity: 3);
        Release();
        // Holds just after Release, before patrol has carried the Nun off its first point.
        Assert.Equal(Sight.butcherSpawnPoints[3].Transform.GetChild(0).Position, Nun.Transform.Position);
        var next = Sight.butcherSpawnPoints[3].Transform.GetChild(1).Position;
        float before = Vector3.Distance(Nun.Transform.Position, next);

        game.RunFor(4);

        Assert.Equal(PATROL, Sight.state);
        // Straight-line distance to the second point: four seconds of patrol must gain more than
        // 1.5 units on it.
        Assert.True(Vector3.Distance(Nun.Transform.Position, next) < before - 1.5f);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void Caught_by_the_Nun_the_player_dies_by_its_blow_and_loses_the_level()
    {
        Load(activity: 3);
        Release();
        game.RunFor(1);
        var nun = Nun.Transform;
        // The height is dropped from the facing before it is normalised, so the player lands a
        // full 6 units ahead along the ground, then 1 unit up.
        Controller.Player!.Transform.Position = nun.Position + Vector3.Normalize(new Vector3(nun.Forward.X, 0, nun.Forward.Z)) * 6f + new Vector3(0, 1, 0);

        game.Host.StepUntil(() => Sight.state == ATTACK, 600);
        // Reaching ATTACK is not yet the kill; the player disappears only when the blow lands, so
        // it gets a wait of its own.
        game.Host.StepUntil(() => !Controller.Player.ActiveSelf, 120);

        Assert.Equal("Killed by nun", Controller.MissionFailedText!.Text);
        var blood = Controller.blood_Image!;
        Assert.True(blood.GameObject.ActiveSelf);
        Assert.Contains(blood.Sprite, new[] { "blood-splatter", "blood-smear" });
        Assert.True(File.Exists(Path.Combine(ContentFolder.Path, "sprites", blood.Sprite + ".png")));
        Assert.True(Controller.PlayerRagdoll!.ActiveSelf);
        // The player's own camera goes with the player, so the ragdoll's has to become the main
        // one.
        Assert.Same(Controller.PlayerRagdoll.Transform.Find("DeathCamera")!.GameObject.GetComponent<Camera>(), Camera.Main(game.World));
        Assert.False(Controller.losePanel!.ActiveSelf);
        // The loss follows two seconds after the blow; the extra 0.05 s is margin.
        game.RunFor(2.05);
        Assert.True(Controller.losePanel!.ActiveSelf);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void Shooting_the_Nun_wins_the_shooting_level_five_seconds_later()
    {
        Load(activity: 9);
        Release();
        game.RunFor(1);

        Nun.GetComponent<NunDeath>()!.NunDie();
        // 4.9 s and then 0.2 s bracket the five-second delay. The whole test lasts about 7 s of
        // play, so it ends before this level's countdown would release the Nun itself.
        game.RunFor(4.9);
        Assert.False(Controller.winPanel!.ActiveSelf);
        game.RunFor(0.2);

        Assert.True(Controller.winPanel!.ActiveSelf);
        Assert.True(Nun.ActiveSelf);
        Assert.Empty(game.World.Log.Errors);
    }

    private void Load(int activity)
    {
        game.LoadGamePlay(activity);
        game.RunFor(1);
    }

    /// <summary>What the Nun's countdown does when it runs out.</summary>
    private void Release()
    {
        Nun.SetActive(true);
        Sight.StartUp();
        // The Nun is active before StartUp is called, and these two frames let it take its place
        // on the first point.
        game.Step(2);
    }
}
