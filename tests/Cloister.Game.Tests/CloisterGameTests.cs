/*
 * Checks what the game offers a host: the scenes it names exist in the content, and the
 * preferences its benchmark views store are in range and lead to the expected activity. The stored
 * values go into a GameWorld's preferences, the gameplay scene is loaded over them, and
 * ActivityManager tells which activity came up.
 */
using Cloister.Engine.Hosting;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests;

public class CloisterGameTests
{
    private readonly CloisterGame cloister = new();

    [Fact]
    public void The_scenes_a_host_opens_are_in_the_content_and_the_keys_it_stores_are_in_range()
    {
        var views = cloister.BenchViews("GamePlay").SelectMany(g => g.Views).Append(cloister.BenchHome).ToList();
        Assert.Empty(cloister.BenchViews("MainMenu"));
        var game = new GameWorld();
        foreach (var scene in cloister.StartScenes.Concat(views.Select(v => v.Scene)))
            Assert.True(game.Scenes.HasScene(scene), scene);
        foreach (var (key, value) in views.SelectMany(v => v.Stored)) game.Prefs.SetInt(key, value);
        Assert.Empty(cloister.Preferences.OutOfRange(game.Prefs));
    }

    [Theory]
    [InlineData("Normal mode", 2, 2)]
    [InlineData("Halloween mode", 7, 17)]
    public void A_benchmark_view_of_the_gameplay_scene_opens_at_its_level(string group, int level, int activity)
    {
        var view = Assert.Single(cloister.BenchViews("GamePlay"), g => g.Name == group).Views[level];
        Assert.Equal($"level {level}", view.Name);
        var game = new GameWorld();
        // LoadGamePlay is called without an activity, so the level comes from these values alone;
        // they must be stored before the scene loads.
        foreach (var (key, value) in view.Stored) game.Prefs.SetInt(key, value);
        game.LoadGamePlay();
        game.Step();
        Assert.Same(ActivityManager.Instance!.Activity[activity], ActivityManager.Instance.Shown!.GameObject);
    }
}
