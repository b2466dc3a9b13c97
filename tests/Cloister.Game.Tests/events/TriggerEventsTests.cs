/*
 * Checks which visitors make TriggerEvents fire and in what order its plain and conditional events
 * run. The tests set up the component while the volume sleeps, open it, then move tagged visitors
 * in and out. Listeners write to one shared list, which is compared at the end. The conditional
 * events also depend on the TaskCompleted flag of the gameplay controller, so those tests start a
 * rig first.
 */
using Cloister.Engine.Core;
using Cloister.Game.Events;
using Cloister.Game.Interaction;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Events;

public class TriggerEventsTests
{
    private readonly GameWorld game = new();
    private readonly TriggerVolume volume;
    private readonly List<string> fired = new();

    public TriggerEventsTests() => volume = new TriggerVolume(game);

    /// <summary>
    /// Null keeps the component's own default list, which accepts Player and not Nun. An empty list
    /// accepts nobody. With ["Nun", "Player"] a Player is ignored and a Nun fires, because the
    /// first entry alone counts.
    /// </summary>
    public static TheoryData<string[]?, string, bool> Tags => new()
    {
        { null, "Player", true },
        { null, "Nun", false },
        { [], "Player", false },
        { ["Nun", "Player"], "Player", false },
        { ["Nun", "Player"], "Nun", true },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Only_the_first_tag_of_the_list_fires_the_volume_on_enter_and_on_exit(string[]? tags, string visitorTag, bool fires)
    {
        var trigger = volume.With<TriggerEvents>(t => t.TriggerTags = tags ?? t.TriggerTags);
        trigger.OnTriggerEnterEvent!.AddListener(() => fired.Add("enter"));
        trigger.OnTriggerExitEvent!.AddListener(() => fired.Add("exit"));
        volume.Open();
        var visitor = volume.Visitor("Visitor", visitorTag);

        volume.Enter(visitor);
        volume.Leave(visitor);

        // Enter and exit go through the same tag test, so a visitor gives both words or neither.
        Assert.Equal(fires ? ["enter", "exit"] : [], fired);
    }

    /// <summary>
    /// With the flag set, each crossing gives two entries, plain before conditional; without it,
    /// the conditional ones drop out and the plain ones remain.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "plain enter", "plain exit" })]
    [InlineData(true, new[] { "plain enter", "conditional enter", "plain exit", "conditional exit" })]
    public void The_plain_event_fires_first_and_the_conditional_one_only_with_the_task_flag(bool taskCompleted, string[] expected)
    {
        var rig = new GameplayRig(game).Start();
        var trigger = volume.With<TriggerEvents>(t =>
        {
            t.AddOnEnterConditionalEvent(Conditional("conditional enter"));
            t.AddOnExitConditionalEvent(Conditional("conditional exit"));
        });
        trigger.OnTriggerEnterEvent!.AddListener(() => fired.Add("plain enter"));
        trigger.OnTriggerExitEvent!.AddListener(() => fired.Add("plain exit"));
        volume.Open();
        // Set after the rig has started and before the visitor moves, since the flag must be in
        // place when the crossing happens.
        rig.Controller.TaskCompleted = taskCompleted;
        var player = volume.Visitor("Player", "Player");

        volume.Enter(player);
        volume.Leave(player);

        Assert.Equal(expected, fired);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void Removed_or_destroyed_conditional_events_and_absent_plain_events_are_skipped()
    {
        var rig = new GameplayRig(game).Start();
        rig.Controller.TaskCompleted = true;
        var onExit = Conditional("conditional exit");
        var trigger = volume.With<TriggerEvents>(t =>
        {
            t.AddOnEnterConditionalEvent(Conditional("conditional enter"));
            t.AddOnExitConditionalEvent(onExit);
            t.OnTriggerEnterEvent = null;
            t.OnTriggerExitEvent = null;
        });
        volume.Open();
        var player = volume.Visitor("Player", "Player");

        // The first entry is the one crossing that can fire. After it the entry event is removed
        // and the exit event destroyed, so leaving and entering again add nothing; the replacement
        // exit event is removed before the last leave.
        volume.Enter(player);
        trigger.RemoveOnEnterConditionalEvent();
        game.World.Destroy(onExit);
        game.Step();
        volume.Leave(player);
        volume.Enter(player);
        trigger.AddOnExitConditionalEvent(Conditional("replacement exit"));
        trigger.RemoveOnExitConditionalEvent();
        volume.Leave(player);

        Assert.Equal(["conditional enter"], fired);
        // A destroyed event must be passed over quietly, so the log is checked as well as the
        // list.
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void A_missing_tag_list_stops_the_volume_with_a_message()
    {
        // A null list differs from an empty one: empty matches nobody in silence, null logs an
        // error that names the field, the component and the object's path.
        var trigger = volume.With<TriggerEvents>(t => t.TriggerTags = null);
        trigger.OnTriggerEnterEvent!.AddListener(() => fired.Add("enter"));
        volume.Open();

        volume.Enter(volume.Visitor("Player", "Player"));

        Assert.Empty(fired);
        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("TriggerTags is not set for TriggerEvents on /Volume"));
    }

    /// <summary>
    /// Makes a conditional event on its own object, with a listener that records the given name
    /// when it fires.
    /// </summary>
    private ConditionalTriggerEvents Conditional(string name)
    {
        var conditional = game.Object(name).AddComponent<ConditionalTriggerEvents>();
        conditional.OnTriggerEvent!.AddListener(() => fired.Add(name));
        return conditional;
    }
}
