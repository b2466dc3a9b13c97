/*
 * Covers a barred door that is cut open by repeated presses while a chainsaw is held. The
 * constructor builds the saw, the gate with its clip, the slider and the AxeDoor that refers to
 * them, then steps one frame so that start-up code has run. StartCutting takes the saw and uses
 * the bar; after that each Press calls the door's button handler directly and advances a frame.
 * Progress is kept in the door's Current_Time and shown on the slider, which is why tests compare
 * the two.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class BarredDoorTests
{
    /// <summary>
    /// Shared with the assertions, because each press adds one frame time on top of its fixed 0.25.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    private readonly GameWorld game = new(FrameTime);
    private readonly InteractionRig rig;
    private readonly ChainSaw saw;
    private readonly AxeDoor bar;
    private readonly LegacyAnimation bars;
    private readonly Slider progress;

    public BarredDoorTests()
    {
        rig = new InteractionRig(game).Start();
        saw = rig.Pickable<ChainSaw>("ChainSaw", new Vector3(-1, 0.2f, 3),
            s => s.GameObject.AddComponent<Animator>().Controller = InteractionRig.Bools("ChainSawOn"));
        // The clip sits on the gate, not on the bar: the bar is created with the frame, itself a
        // child of the gate, so the animation that plays belongs to another object.
        var gate = game.Object("Gate");
        bars = InteractionRig.Clips(gate, "BarsCut");
        var frame = game.Object("Frame", gate);
        progress = game.Object("DoorSlider").AddComponent<Slider>();
        bar = rig.Openable<AxeDoor>("Bar", new Vector3(1, 1.6f, 4), d =>
        {
            d.MainDoorKey = saw;
            d.slider = progress;
            d.TimeToOpen = 1f;
        }, frame);
        game.Step();
    }

    [Fact]
    public void The_bar_fills_its_progress_bar_at_start_from_zero_to_the_time_to_open()
    {
        Assert.Equal(1f, progress.Max);
        Assert.Equal(0f, progress.Value);
    }

    /// <summary>
    /// Empty hands and a wrong key must end alike: same hint, no cutting button, and interacted
    /// still false so that the bar can be tried again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_chainsaw_the_bar_hints_and_stays_closed_and_offered(bool holdAnotherKey)
    {
        if (holdAnotherKey)
        {
            var brass = rig.Pickable<key>("Key", new Vector3(0, 0.2f, 2));
            rig.LookAt(brass);
            rig.Interactionbtn.Click();
        }
        rig.LookAt(bar);
        rig.Interactionbtn.Click();

        Assert.Equal("You need the chainsaw to open this door. It cannot open with the key", rig.InfoText.Text);
        Assert.False(bar.interacted);
        Assert.False(rig.CutBtn.GameObject.ActiveSelf);
        game.Step();
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_press_adds_the_frame_time_and_a_quarter_and_the_press_that_finds_the_bar_full_opens_the_door()
    {
        StartCutting();
        Assert.True(rig.CutBtn.GameObject.ActiveSelf);
        Assert.False(bar.interacted);
        Assert.Equal("Keep pressing Chainsaw [C] to cut the bar", rig.InfoText.Text);

        Press();
        Assert.True(saw.GetComponent<Animator>()!.GetBool("ChainSawOn"));
        Assert.Equal(FrameTime + 0.25f, bar.Current_Time, 5);
        Assert.Equal(bar.Current_Time, progress.Value, 5);
        // A press adds 1/60 + 0.25, about 0.267, so four presses reach about 1.067 and pass the
        // limit of 1. The door still stays shut, because fullness is tested before adding; only
        // the fifth press finds the bar full.
        for (int i = 2; i <= 4; i++) Press();
        Assert.True(bar.Current_Time >= bar.TimeToOpen);
        Assert.False(bars.IsPlaying);
        Assert.True(rig.CutBtn.GameObject.ActiveSelf);

        Press();

        Assert.Equal("BarsCut", bars.PlayingClip);
        Assert.Equal(AnimationWrapMode.Once, bars.WrapMode);
        Assert.False(bar.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(progress.GameObject.ActiveSelf);
        Assert.False(rig.CutBtn.GameObject.ActiveSelf);
        Assert.Equal("", rig.InfoText.Text);
        // The offer is renewed by the probe each frame, so a frame must pass before the disabled
        // collider shows in the interaction button.
        game.Step();
        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Looking_away_and_pressing_puts_the_chainsaw_away_and_cutting_resumes_from_the_stored_progress()
    {
        StartCutting();
        Press();
        Press();
        float cut = bar.Current_Time;

        rig.LookAway();
        // This press is spent on putting the saw away: the button hides, while Current_Time keeps
        // the roughly 0.533 gained by two presses. The next real press brings it to about 0.8.
        bar.AxeButtonDown();
        Assert.False(rig.CutBtn.GameObject.ActiveSelf);
        Assert.Equal(cut, bar.Current_Time);

        rig.LookAt(bar);
        rig.Interactionbtn.Click();
        Assert.True(rig.CutBtn.GameObject.ActiveSelf);
        Press();
        Assert.Equal(cut + FrameTime + 0.25f, bar.Current_Time, 5);
    }

    [Fact]
    public void A_press_without_a_held_chainsaw_with_an_animator_does_nothing()
    {
        StartCutting();
        rig.Throwbtn.Click();
        // Dropping the saw hides the cutting button, so it is shown again by hand to reach the
        // case of a press with nothing held.
        rig.CutBtn.GameObject.SetActive(true);
        Press();
        Assert.Equal(0f, bar.Current_Time);

        // The key gets no Animator here, unlike the saw, so holding something is not enough to
        // make progress.
        var plain = rig.Pickable<key>("Key", new Vector3(0, 0.2f, 2));
        rig.LookAt(plain);
        rig.Interactionbtn.Click();
        rig.LookAt(bar);
        Press();
        Assert.Equal(0f, bar.Current_Time);
        Assert.True(rig.CutBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dropping_the_chainsaw_while_cutting_hides_the_chainsaw_button_and_the_controllers_progress_bar()
    {
        StartCutting();
        // Switched on by hand so that its hiding can be observed; this slider belongs to the
        // controller and is not the door's own progress slider.
        rig.ChainSawSlider.GameObject.SetActive(true);
        Press();

        rig.Throwbtn.Click();

        Assert.False(rig.CutBtn.GameObject.ActiveSelf);
        Assert.False(rig.ChainSawSlider.GameObject.ActiveSelf);
        Assert.Null(rig.Controller.CurrentKey);
    }

    /// <summary>
    /// The order matters: used without the saw in hand, the bar would only give its hint. The aim
    /// is left on the bar, which Press needs in order to add progress.
    /// </summary>
    private void StartCutting()
    {
        rig.LookAt(saw);
        rig.Interactionbtn.Click();
        rig.LookAt(bar);
        rig.Interactionbtn.Click();
    }

    /// <summary>One press of the chainsaw button, then a frame in which the probe keeps aiming.</summary>
    private void Press()
    {
        bar.AxeButtonDown();
        game.Step();
    }
}
