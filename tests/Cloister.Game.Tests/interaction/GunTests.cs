/*
 * Covers the gun as a held item: picking it up, being refused, and firing it from the use button.
 * The constructor starts the interaction rig first, then adds one gun with a fire clip and a
 * switched-off flash child, which all tests share. Each test aims the camera at an item with
 * LookAt, which also runs the frame that offers it, and only then clicks a HUD button.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Effects;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class GunTests
{
    private const string ShootSprite = "shoot-sprite";

    private readonly GameWorld game = new();
    private readonly InteractionRig rig;
    private readonly Gun gun;
    private readonly GameObject flash;

    public GunTests()
    {
        rig = new InteractionRig(game).Start();
        // InteractionRig creates this camera but does not itself assign it to the controller.
        rig.Controller.MainCamera = rig.Camera;
        rig.Controller.shootsprite = ShootSprite;
        flash = new GameObject("MuzzleFlash");
        flash.SetActive(false);
        gun = rig.Pickable<Gun>("Gun", new Vector3(1, 0.2f, 3), g =>
        {
            InteractionRig.Clips(g.GameObject, "Fire");
            flash.Transform.SetParent(g.Transform, false);
            g.muzzleFlash = flash;
        });
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Picking_the_gun_turns_the_use_button_into_the_trigger_and_fires_the_conditional_event_twice(bool taskCompleted, int firings)
    {
        rig.Controller.TaskCompleted = taskCompleted;
        // The counter is attached before the pick, so it sees both firings; with the task flag off
        // it must stay at 0.
        var fired = InteractionRig.CountingConditionalEvent(gun.GameObject);
        rig.LookAt(gun);
        rig.Interactionbtn.Click();

        Assert.True(gun.interacted);
        Assert.Same(rig.Hands, gun.Transform.Parent);
        Assert.True(rig.UseBtn.GameObject.ActiveSelf);
        Assert.True(rig.Throwbtn.GameObject.ActiveSelf);
        Assert.Equal(ShootSprite, rig.UseBtn.GetComponent<Image>()!.Sprite);
        Assert.Equal(firings, fired());
    }

    /// <summary>
    /// Two refusals that differ in their feedback: holding a key leaves the old hint untouched,
    /// holding a plain object replaces it. In both cases the gun stays out of the hands.
    /// </summary>
    [Theory]
    [InlineData(true, "earlier hint")]
    [InlineData(false, "You can pick only one object at a time")]
    public void With_a_key_the_gun_ignores_the_press_and_with_full_hands_it_only_hints_and_stays_offered(bool holdKey, string hint)
    {
        PickAbleObjects first = holdKey
            ? rig.Pickable<key>("Key", new Vector3(-1, 0.2f, 3))
            : rig.Pickable<PickAbleObjects>("Cup", new Vector3(-1, 0.2f, 3));
        rig.LookAt(first);
        rig.Interactionbtn.Click();
        rig.LookAt(gun);
        // A known text, so an unchanged hint can be told from one that was written again.
        rig.InfoText.Text = "earlier hint";
        // Remembers the log length so that only entries from the second click are searched;
        // picking the first object may log the same message.
        int logged = game.World.Log.Entries.Count;

        rig.Interactionbtn.Click();

        Assert.Equal(hint, rig.InfoText.Text);
        Assert.False(gun.interacted);
        Assert.Null(gun.Transform.Parent);
        Assert.True(gun.glow!.GameObject.ActiveSelf);
        Assert.DoesNotContain(game.World.Log.Entries.Skip(logged), e => e.Message == "Parent Interact");
        Assert.Same(rig.Hands, first.Transform.Parent);
        // A further frame shows the button is still offered, and pressing it again still does not
        // pick the gun.
        game.Step();
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        rig.Interactionbtn.Click();
        Assert.Null(gun.Transform.Parent);
    }

    [Fact]
    public void Every_press_of_the_use_button_flashes_and_replays_the_clip_and_the_gun_stays_in_the_hands()
    {
        flash.AddComponent<DestroyAfterTimeParticle>();
        rig.LookAt(gun);
        rig.Interactionbtn.Click();
        var clips = gun.GetComponent<LegacyAnimation>()!;

        for (int press = 0; press < 3; press++)
        {
            // Ten frames give the flash time to switch itself off, so each press has to turn it on
            // afresh.
            game.Step(10);
            Assert.False(flash.ActiveSelf);
            rig.UseBtn.Click();

            Assert.True(flash.ActiveSelf);
            Assert.Equal("Fire", clips.PlayingClip);
            // The clip is 30 seconds long and has been running since the previous press, so time 0
            // proves a restart.
            Assert.Equal(0, clips.ClipTime);
        }
        Assert.True(gun.interacted);
        Assert.Same(rig.Hands, gun.Transform.Parent);
        Assert.True(rig.UseBtn.GameObject.ActiveSelf);
        Assert.Empty(game.World.Log.Errors);
    }
}
