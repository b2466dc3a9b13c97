/*
 * Checks when a ConditionalTriggerEvents component fires, by three routes: a direct OnEvent call,
 * a door's Interact and the picking of an object. The controller's TaskCompleted flag gates the
 * first and the last but not the door. InteractionRig.CountingConditionalEvent supplies a function
 * that reads how often the event has fired so far.
 */
using System.Numerics;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class ConditionalEventTests
{
    private readonly GameWorld game = new();
    private readonly InteractionRig rig;

    public ConditionalEventTests() => rig = new InteractionRig(game).Start();

    [Fact]
    public void OnEvent_fires_only_while_the_task_flag_is_set_and_remembers_nothing()
    {
        var obj = game.Object("Trigger");
        var fired = InteractionRig.CountingConditionalEvent(obj);
        var events = obj.GetComponent<ConditionalTriggerEvents>()!;

        rig.Controller.TaskCompleted = false;
        events.OnEvent();
        rig.Controller.TaskCompleted = true;
        // Counted after the flag was raised, so a refused call that had been stored for later
        // would show up here.
        Assert.Equal(0, fired());
        events.OnEvent();
        Assert.Equal(1, fired());

        // A missing event must be tolerated even with the flag set: the call does not throw and
        // the count stays at 1.
        events.OnTriggerEvent = null;
        events.OnEvent();
        Assert.Equal(1, fired());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_interact_event_fires_on_every_interact_whatever_the_task_flag(bool taskCompleted)
    {
        rig.Controller.TaskCompleted = taskCompleted;
        var door = rig.Openable<MainDoor>("Door", new Vector3(0, 1.6f, 4));
        var holder = game.Object("Events");
        var fired = InteractionRig.CountingConditionalEvent(holder);
        door.AddConditionalEvent(holder.GetComponent<ConditionalTriggerEvents>()!);

        // Called directly rather than through the button, because a door that has been used is no
        // longer offered for a second click.
        door.Interact();
        door.Interact();
        Assert.Equal(2, fired());

        door.DeleteConditionalEvent();
        door.Interact();
        Assert.Equal(2, fired());
        Assert.True(game.World.Log.Contains("Parent Interact"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Picking_an_object_fires_its_conditional_event_only_while_the_task_flag_is_set(bool taskCompleted, int expected)
    {
        rig.Controller.TaskCompleted = taskCompleted;
        var book = rig.Pickable<PickAbleObjects>("Book", new Vector3(0, 0.2f, 3));
        var fired = InteractionRig.CountingConditionalEvent(book.GameObject);
        rig.LookAt(book);

        rig.Interactionbtn.Click();

        Assert.True(book.interacted);
        Assert.Equal(expected, fired());
        int flagLines = game.World.Log.Entries.Count(e => e.Message == taskCompleted.ToString());
        // The flag's value is logged once per pick in both cases and once more when the event
        // fires: two lines for true, one for false.
        Assert.Equal(1 + expected, flagLines);
    }
}
