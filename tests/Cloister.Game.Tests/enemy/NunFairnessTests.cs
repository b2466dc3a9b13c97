using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Enemy;

/// <summary>A class of its own so that its twenty levels run beside the other scene tests.</summary>
public class NunFairnessTests
{
    private const int FramesPerSecond = 30;

    private readonly GameWorld game = new(frameTime: 1f / FramesPerSecond);

    private GameManager Controller => GameManager.instance!;

    /// <summary>
    /// Level 7 is the follow: the Nun is meant to walk the corridor past the spawn, and its opening cutscene shows
    /// her coming, so a player who stays put there is seen; hiding from her is the level.
    /// </summary>
    private const int FollowTheNun = 7;

    public static TheoryData<int> EveryLevel => new(Enumerable.Range(0, 20).Where(level => level != FollowTheNun));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_released_Nun_cannot_reach_a_player_standing_at_the_spawn_within_fifteen_seconds(int level)
    {
        game.LoadGamePlay(level);
        game.Step();
        var player = Controller.Player!;
        var nun = Controller.Nun!;
        var sight = nun.GetComponent<EnemySightNew>()!;
        var spawn = ActivityManager.Instance!.Shown!.Spawn!;
        game.Host.StepUntil(() => player.Transform.Parent == spawn && player.ActiveSelf, FramesPerSecond * 10);
        // What the countdown does when it runs out.
        nun.SetActive(true);
        sight.StartUp();

        float closest = float.PositiveInfinity;
        for (int frame = 0; frame < FramesPerSecond * 15 && Controller.Attempt == AttemptState.Playing; frame++)
        {
            game.Step();
            closest = Math.Min(closest, Vector3.Distance(nun.Transform.Position, player.Transform.Position));
        }

        Assert.Equal(AttemptState.Playing, Controller.Attempt);
        Assert.True(closest > sight.attackDistance, $"level {level}: the Nun came within {closest:0.0} m of the spawn");
    }
}
