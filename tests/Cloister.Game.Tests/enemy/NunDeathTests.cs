/*
 * Checks how the Nun stops being a threat: by losing its sight in the introductory levels, and by
 * being shot. The tests build a NunRig, give NunDeath the activities it may complete before
 * calling Start, and then advance the shared world by a counted number of 0.02-second frames. A
 * shot has an immediate part, read straight after NunDie, and a delayed part, the completion of an
 * activity, due 250 frames later.
 */
using Cloister.Game.Flow;
using System.Numerics;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Enemy;

public class NunDeathTests
{
    private readonly GameWorld game = new(frameTime: 0.02f);

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(12, false)]
    public void In_the_introductory_levels_the_Nun_goes_blind_two_seconds_after_it_appears(int activity, bool blind)
    {
        var rig = new NunRig(game, activity).Start();
        // 100 frames of 0.02 s make two seconds, so the sight has to last through frame 98 and be
        // off by frame 100 in activities 0 and 2.
        game.Step(98);
        Assert.True(rig.Sight.Enabled);
        game.Step(2);
        Assert.Equal(!blind, rig.Sight.Enabled);

        rig.PlacePlayer(10);
        game.Step();

        // The player stands in plain view, so only a blind Nun stays on patrol. The path shows
        // that blindness does not stop it walking.
        Assert.Equal(blind ? PATROL : CHASE, rig.Sight.state);
        Assert.True(rig.Agent.HasPath);
    }

    [Fact]
    public void The_shot_Nun_falls_where_it_stands_and_wins_its_level_five_seconds_later_once()
    {
        var rig = new NunRig(game, activity: 3);
        var activity = rig.Gameplay.Activities[3];
        rig.Death.activity = activity;
        int completions = 0;
        activity.OnComplete.AddListener(() => completions++);
        // Gives the Nun a walking speed, so that the zero speed after the shot is a change.
        rig.Sight.patrolSpeed = 2f;
        rig.Start();
        game.Step(30);

        rig.Death.NunDie();

        var fallen = rig.Nun.Transform.Position;
        Assert.True(rig.Animator.GetBool("NunDie"));
        Assert.Equal(0f, rig.Agent.Speed);
        Assert.Equal(fallen, rig.Agent.Destination);
        Assert.False(rig.Sphere.Enabled);
        Assert.False(rig.Sight.Enabled);
        Assert.True(rig.NunBody.IsKinematic);

        // A player 5 units ahead would draw a seeing Nun into a chase; the 150 frames (3 s) also
        // end before the win is due.
        rig.PlacePlayer(5);
        game.Step(150);
        Assert.Equal(PATROL, rig.Sight.state);
        Assert.Equal(0f, rig.Agent.Speed);
        Assert.True(Vector3.Distance(fallen, rig.Nun.Transform.Position) < 0.05f);
        Assert.True(rig.Nun.ActiveSelf);
        Assert.Equal(0, completions);

        // This second shot comes 3 s after the first. The next 100 frames complete the first
        // shot's 250, while the second's own 250 end 150 frames after that, which the last wait of
        // 151 covers.
        rig.Death.NunDie();
        game.Step(100);
        Assert.Equal(1, completions);
        Assert.True(rig.Controller.winPanel!.ActiveSelf);

        // The attempt is over: the second shot's completion finds nothing left to win.
        rig.Controller.winPanel.SetActive(false);
        game.Step(151);
        Assert.Equal(1, completions);
        Assert.Equal(1, game.Ads.ShowCount);
    }

    [Fact]
    public void The_shot_Nun_wins_whichever_of_her_activities_is_being_played_and_no_hidden_one()
    {
        var rig = new NunRig(game, activity: 5);
        var hidden = rig.Gameplay.Activities[3];
        var played = rig.Gameplay.Activities[5];
        rig.Death.activity = hidden;
        // The activity being played is reachable only through the list, second in line, while the
        // single field points at a hidden one.
        rig.Death.activities = [rig.Gameplay.Activities[4], played];
        int hiddenWins = 0, playedWins = 0;
        hidden.OnComplete.AddListener(() => hiddenWins++);
        played.OnComplete.AddListener(() => playedWins++);
        rig.Start();

        rig.Death.NunDie();
        game.Step(251);

        Assert.Equal((0, 1), (hiddenWins, playedWins));
        Assert.True(rig.Controller.winPanel!.ActiveSelf);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void A_shot_Nun_without_an_activity_completes_nothing()
    {
        var rig = new NunRig(game).Start();
        rig.Death.NunDie();
        // 300 frames are 6 s, one second past the moment a win would come.
        game.Step(300);
        Assert.False(rig.Controller.winPanel!.ActiveSelf);
        Assert.Empty(game.World.Log.Errors);
    }
}
