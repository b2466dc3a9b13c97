/*
 * Checks what the game controller does in its first frames and how it holds the clock, using a
 * small scene built in code. Each test stores its settings in the world's preferences or network
 * first, then builds and starts a rig, because the controller acts on them while starting. One
 * world is shared by the scenes within a test, so stored values outlive a reload while the objects
 * do not.
 */
namespace Cloister.Game.Tests.Flow;

public class GameManagerStartTests
{
    private readonly GameWorld game = new();

    [Fact]
    public void Normal_mode_always_shows_the_trail_and_grants_the_task()
    {
        // The stored activity is also the index of the trail to show, so 2 lights Trails[2] and
        // leaves Trails[0] dark. No mode is stored, which leaves the game in normal mode.
        game.Prefs.SetInt("Activity", 2);
        var rig = new GameplayRig(game).Start();
        Assert.Equal(0, game.Prefs.GetInt("Trails"));
        Assert.True(rig.Trails[2].ActiveSelf);
        Assert.False(rig.Trails[0].ActiveSelf);
        Assert.False(rig.Controller.rewardedVid!.ActiveSelf);
        Assert.True(rig.Controller.TaskCompleted);
        Assert.True(rig.Environment.ActiveSelf);
        Assert.True(game.World.Log.Contains("Trails0"));
    }

    [Fact]
    public void Halloween_mode_shows_the_trail_only_once_after_it_was_bought()
    {
        game.Prefs.SetInt("Mode", 1);
        game.Prefs.SetInt("Activity", 1);
        var plain = new GameplayRig(game).Start();
        Assert.True(plain.Controller.trailBtn!.ActiveSelf);
        Assert.DoesNotContain(plain.Trails, t => t.ActiveSelf);
        Assert.False(plain.Controller.TaskCompleted);

        var bought = Reload(() => game.Prefs.SetInt("Trails", 1));
        Assert.True(bought.Trails[1].ActiveSelf);
        Assert.False(bought.Controller.trailBtn!.ActiveSelf);
        Assert.False(bought.Controller.rewardedVid!.ActiveSelf);
        Assert.True(bought.Controller.TaskCompleted);
        // Starting uses up the purchase by writing 0 back, which is why the plain reload below
        // shows no trail and grants no task.
        Assert.Equal(0, game.Prefs.GetInt("Trails"));

        var restarted = Reload();
        Assert.DoesNotContain(restarted.Trails, t => t.ActiveSelf);
        Assert.False(restarted.Controller.TaskCompleted);
    }

    [Fact]
    public void The_hint_is_typed_one_letter_a_frame_after_two_seconds_and_hidden_five_seconds_later()
    {
        var rig = new GameplayRig(game).Start();
        rig.FootPrintText.Text = "old";
        game.Host.StepUntil(() => rig.FootPrintText.Text != "old");
        int frames = game.Host.StepUntil(() => rig.FootPrintText.Shown.SequenceEqual("Click to find a path"));
        // The first wait ends when one letter has replaced the old text. The hint has 20
        // characters, so 19 more frames complete it.
        Assert.Equal(20 - 1, frames);
        game.RunFor(4.9);
        Assert.True(rig.FootPrintText.GameObject.ActiveSelf);
        game.RunFor(0.2);
        Assert.False(rig.FootPrintText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Offline_holds_the_clock_with_the_alert_and_stretches_waits()
    {
        game.Network.Reachable = false;
        var rig = new GameplayRig(game).Start();
        Assert.True(rig.Controller.Alert!.ActiveSelf);
        Assert.Equal(0.001f, game.World.Clock.TimeScale);
        game.Host.FrameTime = 0.25f;
        // Waits run on scaled time: 7960 frames of 0.25 s are 1990 real seconds, but only 1.99 s
        // at a scale of 0.001. The 80 frames that follow add 0.02 s and carry the wait past two
        // seconds.
        game.Step(4 * 1990);
        Assert.Equal("", rig.FootPrintText.Text);
        game.Step(4 * 20);
        Assert.StartsWith("C", rig.FootPrintText.Shown.ToString());

        game.Network.Reachable = true;
        game.Step();
        Assert.False(rig.Controller.Alert!.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Online_another_components_slow_down_lasts_one_frame()
    {
        new GameplayRig(game).Start();
        // This is the same scale the offline hold uses, but with the network reachable the
        // controller puts 1 back in the next frame.
        game.World.Clock.TimeScale = 0.001f;
        game.Step();
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    private GameplayRig Reload(Action? before = null)
    {
        // Clears the old scene first, then runs the callback, then starts the new rig, so a value
        // stored by the callback is in place before the new controller reads it.
        game.World.DestroyAllExceptSurvivors();
        before?.Invoke();
        return new GameplayRig(game).Start();
    }
}
