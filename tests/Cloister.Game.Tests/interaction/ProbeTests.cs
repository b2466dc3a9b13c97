/*
 * Checks the ray probe that decides which object the action button acts on. The rig's LookAt aims
 * the camera and lets the probe react, after which the tests read the button, the hint text and
 * the target's PickableObject. Three outcomes are kept apart: a miss hides the button, a hit on an
 * available object shows and binds it, and a hit on something unavailable changes nothing. Range,
 * layer mask and memory use per frame are covered as well.
 */
using System.Numerics;
using Cloister.Engine.Physics;
using Cloister.Game.Interaction;
using Cloister.Tests.Shared;

namespace Cloister.Game.Tests.Interaction;

public class ProbeTests
{
    private readonly GameWorld game = new();
    private readonly InteractionRig rig;

    public ProbeTests() => rig = new InteractionRig(game).Start();

    /// <summary>
    /// Each row misses for one reason only: the first door is on the right layer but beyond the
    /// 12-unit range, the second is close but on a layer outside the mask.
    /// </summary>
    [Theory]
    [InlineData(12.5f, GameLayers.OpenableObject)]
    [InlineData(3f, 0)]
    public void Nothing_on_the_mask_layers_within_range_hides_the_action_button_and_clears_the_hint(float distance, int layer)
    {
        var target = rig.Openable<door>("Door", new Vector3(0, 1.6f, distance));
        target.GameObject.Layer = layer;
        // The button and hint are first set to a stale state, since otherwise the assertions could
        // pass without the probe doing anything.
        rig.Interactionbtn.GameObject.SetActive(true);
        rig.InfoText.Text = "You need the key to open this door";

        rig.LookAt(target);

        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
        Assert.Equal("", rig.InfoText.Text);
    }

    [Fact]
    public void The_action_button_is_shown_bound_to_the_object_under_the_crosshair_and_rebound_when_the_aim_moves()
    {
        var first = rig.Openable<door>("First", new Vector3(-1, 1.6f, 4));
        var second = rig.Openable<door>("Second", new Vector3(1, 1.6f, 4));

        rig.LookAt(first);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        Assert.Same(first.Transform, first.PickableObject);
        rig.LookAt(second);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        rig.Interactionbtn.Click();

        Assert.False(first.interacted);
        Assert.True(second.interacted);
        // Moving the aim must replace the binding rather than add one. With both listeners
        // attached, a single click would have interacted with the first door too.
        Assert.Equal(1, rig.Interactionbtn.OnClick.ListenerCount);
    }

    /// <summary>
    /// The opened door is refused because interacted is already true, the wall because it has no
    /// interactable component. Both are tried once with the button shown and once with it hidden,
    /// since "as it was" has to hold from either state.
    /// </summary>
    [Fact]
    public void A_hit_on_an_object_that_cannot_be_offered_leaves_the_action_button_as_it_was()
    {
        var offered = rig.Openable<door>("Offered", new Vector3(-1, 1.6f, 4));
        var opened = rig.Openable<door>("Opened", new Vector3(0, 1.6f, 4), d => d.interacted = true);
        var wall = game.Object("Wall");
        wall.Layer = GameLayers.OpenableObject;
        wall.Transform.Position = new Vector3(1, 1.6f, 4);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.2f);

        rig.LookAt(offered);
        rig.LookAt(opened);
        rig.LookAt(wall.Transform);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        // The button is still bound to the door offered earlier, although the crosshair now rests
        // on the wall.
        rig.Interactionbtn.Click();
        Assert.True(offered.interacted);

        rig.LookAway();
        rig.LookAt(opened);
        rig.LookAt(wall.Transform);
        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The collider sits on the lid and the rigid body on its parent, so PickableObject must be the
    /// crate's transform, not that of the object hit. For a door hit directly the two are the same.
    /// </summary>
    [Fact]
    public void The_probe_records_the_rigid_body_that_a_hit_collider_belongs_to()
    {
        var body = game.Asleep("Crate");
        body.Transform.Position = new Vector3(0, 1.6f, 4);
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var lid = game.Asleep("Lid", body);
        lid.Layer = GameLayers.OpenableObject;
        lid.AddComponent<BoxCollider>().Size = Vector3.One;
        var target = lid.AddComponent<interactable>();
        lid.SetActive(true);
        // The parent is switched on last, when the lid below it is complete.
        body.SetActive(true);

        rig.LookAt(body.Transform);

        Assert.Same(body.Transform, target.PickableObject);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_range_is_twelve_units_unless_set()
    {
        var far = rig.Openable<door>("Far", new Vector3(0, 1.6f, 11.5f));
        rig.LookAt(far);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);

        // The door at 11.5 is inside the default range of 12 but outside 5, and the new value
        // takes effect on the next frame.
        rig.Probe.interactabelRange = 5f;
        game.Step();
        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Aiming_at_an_object_frame_after_frame_allocates_nothing()
    {
        var target = rig.Openable<door>("Door", new Vector3(0, 1.6f, 4));
        rig.LookAt(target);
        // Ten seconds of warm-up let one-time allocations happen before the measurement starts.
        game.RunFor(10);

        Assert.Equal(0, AllocationProbe.Quietest(() => game.Step(120)));
        // The button must still be shown, which proves that the measured frames took the hit path
        // and not the cheaper miss.
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
    }
}
