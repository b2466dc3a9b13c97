/*
 * Follows the loading bar while a restart replaces the scene. The scene text is generated with
 * enough objects, and the work per frame set low enough, that loading takes many frames. The test
 * records the slider after each step until the old controller dies, then checks the whole series.
 */
using System.Text;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Tests.Flow;

public class LoadingRoutineTests
{
    [Fact]
    public void The_bar_follows_the_load_progress_scaled_to_its_ninety_percent_until_the_scene_is_replaced()
    {
        var game = new GameWorld();
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.AsyncWorkPerFrame = 4;
        var json = new StringBuilder("{ \"scene\": \"GamePlay\", \"objects\": [");
        // Every entry ends with a comma, including the last, so the scene reader must accept a
        // trailing one.
        for (int i = 0; i < 40; i++) json.Append($"{{ \"name\": \"Filler{i}\" }},");
        json.Append("] }");
        scenes.AddSceneText(json.ToString(), "filler.json");
        var rig = new GameplayRig(game).Start();

        rig.Controller.Restart();
        Assert.True(rig.Controller.loading!.ActiveSelf);
        var bar = new List<float> { rig.SliderBar.Value };
        while (rig.Controller.IsAlive)
        {
            game.Step();
            // The step may have replaced the scene, so the controller is checked again before the
            // slider of the old scene is read.
            if (rig.Controller.IsAlive) bar.Add(rig.SliderBar.Value);
        }

        Assert.Equal(0f, bar[0]);
        Assert.True(bar.Count > 5, string.Join(", ", bar));
        // Equal to its own sorted copy means the bar never moves backwards.
        Assert.Equal(bar.OrderBy(v => v), bar);
        Assert.Contains(bar, v => v is > 0f and < 1f);
        // With progress scaled to ninety percent, 0.45 shows as half and 0.9 as exactly full.
        Assert.Equal(1f, bar[^1]);
        Assert.NotNull(game.World.Find("Filler39"));
    }
}
