/*
 * Checks how PlayerLerp drags an object toward its target and when it stops. Rig places the player
 * and a target on one line, the test starts the scene and adds the component, and game.Step then
 * drives it one physics step per frame. The pull on the player ends by disabling itself, so the
 * tests read its Enabled flag as the sign of arrival.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Enemy;

namespace Cloister.Game.Tests.Enemy;

public class PlayerLerpTests
{
    // One physics step of 0.02 s per frame: each step closes a fifth of the gap.
    private readonly GameWorld game = new(frameTime: 0.02f);

    private (NunRig Rig, Transform Target) Rig(float distance)
    {
        var rig = new NunRig(game);
        rig.Player.Transform.Position = new Vector3(0, 0, -10);
        var target = new GameObject("Target");
        target.Transform.SetParent(rig.Nun.Transform.Parent, false);
        target.Transform.Position = new Vector3(distance, 0, -10);
        return (rig, target.Transform);
    }

    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(1.2f, 1)]
    [InlineData(1.3f, 2)]
    [InlineData(2.0f, 4)]
    [InlineData(6.0f, 9)]
    public void The_player_is_pulled_a_fifth_of_the_way_each_step_until_within_a_unit_and_then_left_there(float distance, int steps)
    {
        var (rig, target) = Rig(distance);
        rig.Start();
        var pull = rig.Player.AddComponent<PlayerLerp>();
        pull.target = target;

        int taken = 0;
        // The cap of 100 ends the loop if the pull never switches off; the step count then fails
        // the test.
        while (pull.Enabled && taken < 100)
        {
            game.Step();
            taken++;
        }
        var stop = rig.Player.Transform.Position;
        game.Step(20);

        Assert.Equal(steps, taken);
        Assert.Equal(distance * MathF.Pow(0.8f, steps), Vector3.Distance(stop, target.Position), 3);
        Assert.Equal(stop, rig.Player.Transform.Position);
    }

    [Fact]
    public void A_pull_on_another_object_keeps_going_and_it_is_the_players_own_pull_that_the_arrival_switches_off()
    {
        // Half a unit is already within reach, so the player's pull ends early, while the cart
        // starts 9.5 away.
        var (rig, target) = Rig(0.5f);
        var cart = new GameObject("Cart");
        cart.Transform.SetParent(rig.Nun.Transform.Parent, false);
        cart.Transform.Position = new Vector3(10, 0, -10);
        rig.Start();
        var cartPull = cart.AddComponent<PlayerLerp>();
        cartPull.target = target;
        var playerPull = rig.Player.AddComponent<PlayerLerp>();
        playerPull.target = target;

        game.Step(30);

        Assert.True(cartPull.Enabled);
        Assert.False(playerPull.Enabled);
        // Thirty steps shrink 9.5 to about 0.012, far inside a unit, yet the cart's pull is still
        // enabled.
        Assert.True(Vector3.Distance(cart.Transform.Position, target.Position) < 0.1f);
    }

    [Fact]
    public void A_pull_without_a_target_says_so_once_and_switches_itself_off()
    {
        var (rig, _) = Rig(2f);
        rig.Start();
        var pull = rig.Player.AddComponent<PlayerLerp>();
        var before = rig.Player.Transform.Position;

        game.Step(10);

        Assert.False(pull.Enabled);
        Assert.Equal(before, rig.Player.Transform.Position);
        Assert.Single(game.World.Log.Errors, e => e.Message.Contains("no target"));
    }
}
