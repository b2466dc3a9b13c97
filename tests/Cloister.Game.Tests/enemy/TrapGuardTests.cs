/*
 * Covers the cases in which the pumpkin and the claw trap must hold back: activities 0 to 2, where
 * touching one only shows a warning, and bodies that are not the player, which get no reaction.
 * Both tests trigger the traps through physics, then run 300 frames, six seconds, so that a
 * delayed effect would also show up.
 */
using System.Numerics;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Enemy;

public class TrapGuardTests
{
    // One physics step per frame.
    private readonly GameWorld game = new(frameTime: 0.02f);

    public static TheoryData<bool, int> IntroductoryLevels => new()
    {
        { true, 0 },
        { true, 2 },
        { false, 0 },
        { false, 1 },
        { false, 2 },
    };

    [Theory]
    [MemberData(nameof(IntroductoryLevels))]
    public void In_the_introductory_levels_the_traps_only_warn(bool pumpkin, int activity)
    {
        var rig = new TrapRig(game, activity).Start();
        var nunPosition = rig.Nun.Nun.Transform.Position;

        // Moves the player into the trap's volume and runs the frame in which the touch is
        // noticed.
        rig.StepPlayerTo(pumpkin ? TrapRig.PumpkinPosition : TrapRig.ClawPosition);
        game.Step(300);

        Assert.Equal(pumpkin ? "Don't hit pumpkins.\nThey will summon the Nun." : "Don't step on death traps.\nThey will kill you", rig.Warning.Text);
        Assert.False(rig.PlayerBody.IsKinematic);
        Assert.False(rig.PumpkinSound.IsPlaying || rig.ClawSound.IsPlaying);
        Assert.False(rig.Nun.Rotator.Enabled);
        Assert.False(rig.Nun.BloodImage.GameObject.ActiveSelf);
        Assert.Equal("", rig.Nun.Controller.MissionFailedText!.Text);
        Assert.False(rig.Nun.Controller.losePanel!.ActiveSelf);
        Assert.NotEqual(CHASE, rig.Nun.Sight.state);
        // The Nun may have moved a little in six seconds, so up to three units are allowed instead
        // of exact equality.
        Assert.True(Vector3.Distance(nunPosition, rig.Nun.Nun.Transform.Position) < 3f, "the Nun was not summoned");
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Nun")]
    public void Only_the_player_sets_a_trap_off(string tag)
    {
        var rig = new TrapRig(game).Start();

        // Intruder lets the body exist for a frame at a clear spot before moving it in, so it
        // enters the volume rather than appearing inside it.
        rig.Intruder(tag, TrapRig.PumpkinPosition);
        rig.Intruder(tag, TrapRig.ClawPosition);
        game.Step(300);

        Assert.Equal("", rig.Warning.Text);
        Assert.False(rig.PumpkinSound.IsPlaying || rig.ClawSound.IsPlaying);
        // The claw object carries an AudioSource, yet the trap's own reference is still empty, so
        // nothing has filled it in.
        Assert.Null(rig.Claw.TrapSound);
        Assert.False(rig.Nun.Rotator.Enabled);
        Assert.False(rig.Nun.Controller.losePanel!.ActiveSelf);
        Assert.Equal(PATROL, rig.Nun.Sight.state);
    }
}
