/*
 * Drives the picking of objects through the on-screen buttons, from looking at an object to
 * holding, using and dropping it. InteractionRig supplies the camera, hands, probe and buttons;
 * LookAt makes the probe offer an object on the action button, and a click then does the work. A
 * held object hangs under the hands with its physics frozen, and both the throw and use buttons
 * must undo that state. xUnit creates the class anew for each test, so no held object or button
 * binding carries over.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class PickTests
{
    private readonly GameWorld game = new();
    private readonly InteractionRig rig;

    public PickTests() => rig = new InteractionRig(game).Start();

    [Fact]
    public void Picking_places_the_object_in_the_hands_frozen_and_swaps_the_action_button_for_use_and_throw()
    {
        var book = rig.Pickable<PickAbleObjects>("Book", new Vector3(0, 0.2f, 3));
        rig.LookAt(book);
        rig.Interactionbtn.Click();

        Assert.True(book.interacted);
        Assert.Same(rig.Hands, book.Transform.Parent);
        // The object takes a fixed pose relative to the hands, 0.2 ahead and turned by 90 degrees,
        // whatever its pose on the floor was.
        AssertNear(new Vector3(0, 0, 0.2f), book.Transform.LocalPosition);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 90, 0), book.Transform.LocalRotation) < 0.01f);
        var body = book.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        // The collider is off while the object is held, so it can neither push things nor catch
        // the probe's ray in front of the camera.
        Assert.False(book.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(book.glow!.GameObject.ActiveSelf);
        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
        Assert.True(rig.UseBtn.GameObject.ActiveSelf);
        Assert.True(rig.Throwbtn.GameObject.ActiveSelf);
        Assert.Equal(InteractionRig.ThrowSprite, rig.UseBtn.GetComponent<Image>()!.Sprite);
        Assert.True(game.World.Log.Contains("Pick Calling"));
        Assert.True(rig.Follower.Enabled);
        Assert.Same(book.Transform, rig.Follower.currentview);

        // Thirty more steps show that neither gravity nor the follower pulls the frozen object out
        // of its place in the hands.
        game.Step(30);
        Assert.Same(rig.Hands, book.Transform.Parent);
        AssertNear(new Vector3(0, 0, 0.2f), book.Transform.LocalPosition);
    }

    /// <summary>
    /// The key case matters because key is a subclass of PickAbleObjects and must occupy the hands
    /// just as a plain object does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Picking_with_a_key_or_something_else_in_the_hands_only_shows_the_hint(bool holdKey)
    {
        PickAbleObjects first = holdKey
            ? rig.Pickable<key>("Key", new Vector3(-1, 0.2f, 3))
            : rig.Pickable<PickAbleObjects>("Book", new Vector3(-1, 0.2f, 3));
        var second = rig.Pickable<PickAbleObjects>("Cup", new Vector3(1, 0.2f, 3));
        rig.LookAt(first);
        rig.Interactionbtn.Click();

        rig.LookAt(second);
        // Full hands do not stop the probe from offering the second object; the refusal comes only
        // on the click.
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        rig.Interactionbtn.Click();

        Assert.Equal("You can pick only one object at a time", rig.InfoText.Text);
        Assert.False(second.interacted);
        // The refused object must be untouched: no parent, its collider and glow still on, and the
        // action button left for another try.
        Assert.Null(second.Transform.Parent);
        Assert.True(second.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(second.glow!.GameObject.ActiveSelf);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        Assert.Same(rig.Hands, first.Transform.Parent);
    }

    [Fact]
    public void The_throw_button_drops_the_object_where_it_is_held_without_a_push()
    {
        var book = rig.Pickable<PickAbleObjects>("Book", new Vector3(0, 0.2f, 3));
        rig.LookAt(book);
        rig.Interactionbtn.Click();
        game.Step();
        // The pose is read after a step with the object in the hands, so it is the world position
        // that unparenting has to preserve.
        var heldAt = book.Transform.Position;

        rig.Throwbtn.Click();

        Assert.Null(book.Transform.Parent);
        AssertNear(heldAt, book.Transform.Position);
        Assert.False(book.interacted);
        var body = book.GetComponent<Rigidbody>()!;
        // Each change made by picking is reversed here. A body left kinematic or constrained would
        // hang in the air after the drop.
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.True(book.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(book.glow!.GameObject.ActiveSelf);
        Assert.False(rig.UseBtn.GameObject.ActiveSelf);
        Assert.False(rig.Throwbtn.GameObject.ActiveSelf);
        Assert.False(rig.Follower.Enabled);

        game.Step(10);
        // The fall proves that physics has taken over again, while unchanged X and Z to three
        // decimals prove that the throw button gives no push.
        Assert.True(book.Transform.Position.Y < heldAt.Y - 0.05f);
        Assert.Equal(heldAt.X, book.Transform.Position.X, 3);
        Assert.Equal(heldAt.Z, book.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_use_button_drops_the_object_with_an_impulse_of_five_along_the_hands_forward_axis()
    {
        // An impulse of 5 on a mass of 2 changes the velocity by 5 / 2 = 2.5, so the mass of 2
        // tells an impulse from a directly set speed.
        var book = rig.Pickable<PickAbleObjects>("Book", new Vector3(0, 0.2f, 3), b => b.GetComponent<Rigidbody>()!.Mass = 2f);
        rig.LookAt(book);
        rig.Interactionbtn.Click();
        // Aiming along world X turns the hands' forward axis with the camera, and the step lets
        // that pose take effect before the click. The expected push is then wholly in X.
        rig.AimAt(rig.Camera.Transform.Position + new Vector3(1, 0, 0));
        game.Step();

        rig.UseBtn.Click();
        Assert.False(book.interacted);
        Assert.Null(book.Transform.Parent);
        game.Step();

        // Y is left out because gravity has already acted during the step; X and Z are compared to
        // one decimal.
        var velocity = book.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(2.5f, velocity.X, 1);
        Assert.Equal(0f, velocity.Z, 1);
    }

    [Fact]
    public void A_dropped_object_is_offered_and_picked_again()
    {
        var book = rig.Pickable<PickAbleObjects>("Book", new Vector3(0, 0.2f, 3));
        rig.LookAt(book);
        rig.Interactionbtn.Click();
        rig.LookAt(rig.Hands);
        rig.Throwbtn.Click();
        // Two seconds let the book fall before it is aimed at again. The probe can find it only if
        // dropping switched its collider back on.
        game.RunFor(2);

        rig.LookAt(book);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        rig.Interactionbtn.Click();

        Assert.True(book.interacted);
        Assert.Same(rig.Hands, book.Transform.Parent);
    }

    [Fact]
    public void A_plain_pickable_object_swaps_the_buttons_logs_its_use_and_gives_them_back_on_throw()
    {
        // The object stays inactive until its layer, collider and component are in place, so its
        // start-up code sees a complete object.
        var obj = game.Asleep("Lever");
        obj.Layer = GameLayers.PickableObject;
        obj.Transform.Position = new Vector3(0, 1.6f, 3);
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var lever = obj.AddComponent<pickableObject>();
        obj.SetActive(true);
        rig.LookAt(lever);
        rig.Interactionbtn.Click();

        Assert.True(lever.interacted);
        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
        rig.UseBtn.Click();
        Assert.True(game.World.Log.Contains("use"));
        // Using this kind of object only logs; it stays held, so the buttons must remain until the
        // throw.
        Assert.True(rig.UseBtn.GameObject.ActiveSelf);

        rig.Throwbtn.Click();
        Assert.False(lever.interacted);
        Assert.False(rig.UseBtn.GameObject.ActiveSelf);
        Assert.False(rig.Throwbtn.GameObject.ActiveSelf);
        // One listener left after the throw shows that picking and throwing do not pile up
        // bindings on the shared button.
        Assert.Equal(1, rig.UseBtn.OnClick.ListenerCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
