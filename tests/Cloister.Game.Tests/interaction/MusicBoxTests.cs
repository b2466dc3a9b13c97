/*
 * Covers the music box, which opens only with its crowbar, plays clips in sequence and at the end
 * reveals a hidden key. The constructor starts the rig, adds the crowbar and the box, wires them
 * together and attaches a firing counter. The tests click the action button with or without the
 * crowbar in hand, then run game time forward to either side of the reveal.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class MusicBoxTests
{
    private readonly GameWorld game = new();
    private readonly InteractionRig rig;
    private readonly key crowbar;
    private readonly musicBoxPlayAnim box;
    private readonly GameObject hiddenKey;
    private readonly Func<int> fired;

    public MusicBoxTests()
    {
        rig = new InteractionRig(game).Start();
        crowbar = rig.Pickable<key>("Crowbar", new Vector3(-1, 0.2f, 3));
        hiddenKey = game.Object("HiddenKey");
        // Hidden from the start, so its active state later shows whether the reveal has happened.
        hiddenKey.SetActive(false);
        box = rig.Openable<musicBoxPlayAnim>("MusicBox", new Vector3(1, 1.6f, 4), b =>
        {
            b.MainDoorKey = crowbar;
            b.key = hiddenKey.Transform;
            // These clips last 30 seconds each, so a change of clip within the test comes from the
            // box's timing and not from a clip ending.
            InteractionRig.Clips(b.GameObject, "MusicBox_opening_anim", "MusicBox_looping_anim", "keyOpening");
        });
        fired = InteractionRig.CountingConditionalEvent(box.GameObject);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void With_the_crowbar_the_box_plays_its_clips_and_reveals_its_key_after_six_point_one_seconds(bool taskCompleted, int expectedFirings)
    {
        rig.Controller.TaskCompleted = taskCompleted;
        rig.LookAt(crowbar);
        rig.Interactionbtn.Click();
        rig.LookAt(box);
        rig.Interactionbtn.Click();

        var clips = box.GetComponent<LegacyAnimation>()!;
        Assert.Equal("MusicBox_opening_anim", clips.PlayingClip);
        Assert.True(box.interacted);
        game.RunFor(3.2);
        Assert.Equal("MusicBox_looping_anim", clips.PlayingClip);
        // Brings the total to 3.2 + 2.8 = 6.0 seconds, just short of the reveal at 6.1; the next
        // 0.2 passes it.
        game.RunFor(2.8);
        Assert.False(hiddenKey.ActiveSelf);
        Assert.Equal(0, fired());

        game.RunFor(0.2);
        Assert.True(hiddenKey.ActiveSelf);
        Assert.Equal("keyOpening", clips.PlayingClip);
        Assert.Equal(expectedFirings, fired());
        // Five more seconds show that the event does not fire again.
        game.RunFor(5);
        Assert.Equal(expectedFirings, fired());
    }

    [Fact]
    public void Without_the_crowbar_the_box_hints_and_stays_closed_and_offered()
    {
        rig.LookAt(box);
        rig.Interactionbtn.Click();

        Assert.Equal("You need the crobar to open this box", rig.InfoText.Text);
        Assert.False(box.interacted);
        // Longer than the 6.1 seconds a reveal takes, so a sequence started by mistake would show.
        game.RunFor(7);
        Assert.False(hiddenKey.ActiveSelf);
        Assert.False(box.GetComponent<LegacyAnimation>()!.IsPlaying);
    }
}
