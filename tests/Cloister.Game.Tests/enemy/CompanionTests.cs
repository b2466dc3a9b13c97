/*
 * Checks that the companion takes the player's position once per call and does not track the
 * player in between.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Game.Enemy;

namespace Cloister.Game.Tests.Enemy;

public class CompanionTests
{
    [Fact]
    public void The_companion_walks_to_where_the_player_stood_when_called_and_follows_only_when_called_again()
    {
        var game = new GameWorld(frameTime: 0.02f);
        var rig = new NunRig(game);
        var friend = new GameObject("Companion");
        friend.Transform.SetParent(rig.Nun.Transform.Parent, false);
        friend.Transform.Position = new Vector3(0, 0, -12);
        var agent = friend.AddComponent<NavMeshAgent>();
        var companion = friend.AddComponent<Companion>();
        rig.Start();
        var first = new Vector3(6, 0, -12);
        rig.Player.Transform.Position = first;

        companion.CompanionDestination();
        // The player moves away after the call. A destination still equal to the first spot shows
        // that the position was copied when CompanionDestination() ran.
        rig.Player.Transform.Position = new Vector3(-6, 0, -12);
        game.RunFor(5);

        Assert.Equal(first, agent.Destination);
        Assert.True(Vector3.Distance(first, friend.Transform.Position) < 0.5f);

        // No frame is stepped before the check, so the call itself must set the agent's new
        // destination.
        companion.CompanionDestination();
        Assert.Equal(rig.Player.Transform.Position, agent.Destination);
    }
}
