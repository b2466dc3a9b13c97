/*
 * Checks the two panel actions of OnPanelActive against a running gameplay rig. StopControls works
 * through the gameplay controller, while StopTime slows the world clock, which the controller may
 * then raise again.
 */
using Cloister.Game.Events;
using Cloister.Game.Flow;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Events;

public class OnPanelActiveTests
{
    private readonly GameWorld game = new();

    [Fact]
    public void Stopping_the_controls_hides_the_controllers_control_root()
    {
        var rig = new GameplayRig(game).Start();
        var panel = game.Add<OnPanelActive>("Panel");

        panel.StopControls();

        Assert.False(rig.Controls.ActiveSelf);
    }

    /// <summary>
    /// Online, the controller puts the scale back to 1 on the next frame; offline, it stays at the
    /// stopped value.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, GameManager.StoppedTimeScale)]
    public void Stopping_time_slows_the_clock_which_the_controller_restores_next_frame_while_online(bool online, float afterAFrame)
    {
        new GameplayRig(game).Start();
        game.Network.Reachable = online;
        var panel = game.Add<OnPanelActive>("Panel");

        panel.StopTime();
        Assert.Equal(0.001f, game.World.Clock.TimeScale);
        game.Step();

        Assert.Equal(afterAFrame, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Stopping_the_controls_without_a_gameplay_controller_stops_with_a_message()
    {
        var panel = game.Add<OnPanelActive>("Panel");

        // No rig is started here, so the call has no controller to ask and throws instead of doing
        // nothing.
        var stop = Assert.Throws<InvalidOperationException>(panel.StopControls);

        Assert.Contains("no gameplay controller", stop.Message);
    }
}
