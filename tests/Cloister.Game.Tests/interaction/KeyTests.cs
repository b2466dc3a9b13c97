/*
 * Covers keys from pick to drop, including the chainsaw kinds, which are keys too. Each test adds
 * its items to a rig that has already started, looks at one so that a frame offers it, and clicks
 * the action or throw button. Results are read from the controller's CurrentKey, the item's
 * interacted flag, its parent and the HUD. The order matters: a click without a LookAt before it
 * has no fresh target.
 */
using System.Numerics;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class KeyTests
{
    private readonly GameWorld game = new();
    private readonly InteractionRig rig;

    public KeyTests() => rig = new InteractionRig(game).Start();

    [Fact]
    public void Picking_a_key_makes_it_the_current_key_with_only_the_throw_button_offered()
    {
        var brass = rig.Pickable<key>("Key", new Vector3(0, 0.2f, 3));
        rig.LookAt(brass);
        rig.Interactionbtn.Click();

        Assert.Same(brass, rig.Controller.CurrentKey);
        Assert.True(brass.interacted);
        Assert.Same(rig.Hands, brass.Transform.Parent);
        Assert.False(brass.glow!.GameObject.ActiveSelf);
        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
        Assert.False(rig.UseBtn.GameObject.ActiveSelf);
        Assert.True(rig.Throwbtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Throwing_the_key_drops_it_and_empties_the_current_key_so_it_can_be_picked_again()
    {
        var brass = rig.Pickable<key>("Key", new Vector3(0, 0.2f, 3));
        rig.LookAt(brass);
        rig.Interactionbtn.Click();
        rig.Throwbtn.Click();

        Assert.Null(rig.Controller.CurrentKey);
        Assert.False(brass.interacted);
        // A dropped key is detached from the hands, glows again and is handed back to physics; all
        // of these have to be undone for a later pick to work.
        Assert.Null(brass.Transform.Parent);
        Assert.True(brass.glow!.GameObject.ActiveSelf);
        Assert.False(brass.GetComponent<Rigidbody>()!.IsKinematic);

        // Two seconds let the key fall and come to rest, so LookAt aims at a position that no
        // longer changes.
        game.RunFor(2);
        rig.LookAt(brass);
        rig.Interactionbtn.Click();
        Assert.Same(brass, rig.Controller.CurrentKey);
    }

    [Fact]
    public void A_second_key_is_refused_while_one_is_held()
    {
        var first = rig.Pickable<key>("First", new Vector3(-1, 0.2f, 3));
        var second = rig.Pickable<key>("Second", new Vector3(1, 0.2f, 3));
        rig.LookAt(first);
        rig.Interactionbtn.Click();
        rig.LookAt(second);
        rig.Interactionbtn.Click();

        // The refusal must leave the first key current and the second untouched, with the hint as
        // the only visible effect.
        Assert.Same(first, rig.Controller.CurrentKey);
        Assert.False(second.interacted);
        Assert.Equal("You can pick only one object at a time", rig.InfoText.Text);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Picking_a_key_fires_its_conditional_event_in_the_hands_and_again_as_the_current_key_only_while_the_task_flag_is_set(bool taskCompleted, int perStep)
    {
        // Set before the pick, because the event is conditional on this flag when it fires. With
        // it on, one firing per step gives 2 * 1 = 2; with it off, 2 * 0 = 0.
        rig.Controller.TaskCompleted = taskCompleted;
        var brass = rig.Pickable<key>("Key", new Vector3(0, 0.2f, 3));
        var fired = InteractionRig.CountingConditionalEvent(brass.GameObject);
        rig.LookAt(brass);

        rig.Interactionbtn.Click();

        // The hands fire it as the key is placed in them, then the key fires it again once it is the current key.
        Assert.Equal(2 * perStep, fired());
    }

    [Fact]
    public void The_use_button_of_a_key_only_reads_Throw()
    {
        var brass = rig.Pickable<key>("Key", new Vector3(0, 0.2f, 3));
        rig.LookAt(brass);
        rig.Interactionbtn.Click();

        // Called directly, since holding a key does not show the use button. It only changes the
        // label and must not drop the key.
        brass.Use();

        Assert.Equal("Throw", rig.UseBtn.Transform.GetChild(0).GetComponent<Label>()!.Text);
        Assert.Same(rig.Hands, brass.Transform.Parent);
        Assert.Same(brass, rig.Controller.CurrentKey);
    }

    [Fact]
    public void Unfreeze_lets_a_frozen_key_fall_and_offers_it_again()
    {
        // Puts the key in the state Unfreeze has to reverse: no gravity, all axes frozen, collider
        // off and marked as already interacted.
        var brass = rig.Pickable<key>("Key", new Vector3(0, 1.5f, 3), k =>
        {
            var body = k.GetComponent<Rigidbody>()!;
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeAll;
            k.GetComponent<BoxCollider>()!.Enabled = false;
            k.interacted = true;
        });
        // Confirms the key really hangs still at 1.5, so the later drop below 1.4 can only come
        // from Unfreeze.
        game.Step(5);
        Assert.Equal(1.5f, brass.Transform.Position.Y, 3);

        brass.Unfreeze();
        game.Step(20);

        Assert.False(brass.interacted);
        Assert.True(brass.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(RigidbodyConstraints.None, brass.GetComponent<Rigidbody>()!.Constraints);
        Assert.True(brass.Transform.Position.Y < 1.4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dropping_the_chainsaw_hides_its_controls_and_dropping_a_chainsaw_key_does_not(bool realChainsaw)
    {
        // Both kinds are held and dropped as a key; only ChainSaw is expected to clear the cutting
        // controls.
        key saw = realChainsaw
            ? rig.Pickable<ChainSaw>("ChainSaw", new Vector3(0, 0.2f, 3))
            : rig.Pickable<ChainSawAsKey>("ChainSawAsKey", new Vector3(0, 0.2f, 3));
        rig.LookAt(saw);
        rig.Interactionbtn.Click();
        // Switched on by hand, because the rig creates both controls inactive and a hidden control
        // would prove nothing after the drop.
        rig.CutBtn.GameObject.SetActive(true);
        rig.ChainSawSlider.GameObject.SetActive(true);

        rig.Throwbtn.Click();

        Assert.Null(rig.Controller.CurrentKey);
        Assert.False(saw.interacted);
        Assert.Equal(!realChainsaw, rig.CutBtn.GameObject.ActiveSelf);
        Assert.Equal(!realChainsaw, rig.ChainSawSlider.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dropping_the_chainsaw_fires_its_conditional_event_while_the_task_flag_is_set()
    {
        // TaskCompleted is not set in this test, so the expected firing relies on the value it
        // already has.
        var saw = rig.Pickable<ChainSaw>("ChainSaw", new Vector3(0, 0.2f, 3));
        rig.LookAt(saw);
        rig.Interactionbtn.Click();
        // Attached after the pick, so firings caused by picking are left out and the count of 1
        // belongs to the drop alone.
        var fired = InteractionRig.CountingConditionalEvent(saw.GameObject);

        rig.Throwbtn.Click();
        Assert.Equal(1, fired());
    }
}
