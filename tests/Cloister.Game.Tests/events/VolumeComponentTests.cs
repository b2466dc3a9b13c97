/*
 * Drives three volume components, TriggerChecker, ENV_Active and collision, by moving visitors
 * through a shared TriggerVolume. Each test adds its component while the volume sleeps, opens it
 * and then moves visitors, so fields are set before the component wakes. TriggerChecker also reads
 * the stored mode and the controller's task flag, so its tests start a gameplay rig first. Results
 * are read from a counter, from the active state of objects or from the error log.
 */
using Cloister.Engine.Core;
using Cloister.Game.Events;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Events;

/// <summary>The purpose-built volumes: the Halloween check, the environment switch and the volume the player switches off.</summary>
public class VolumeComponentTests
{
    private readonly GameWorld game = new();
    private readonly TriggerVolume volume;

    public VolumeComponentTests() => volume = new TriggerVolume(game);

    /// <summary>
    /// Mode 1 together with the task flag is the one combination that fires; either condition alone
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 1)]
    public void The_checker_fires_for_whatever_enters_only_in_Halloween_mode_with_the_task_flag(int mode, bool taskCompleted, int expected)
    {
        var rig = new GameplayRig(game).Start();
        KeepboxManager.ModePref = mode;
        rig.Controller.TaskCompleted = taskCompleted;
        var checkEvent = game.Object("Check").AddComponent<ConditionalTriggerEvents>();
        int fired = 0;
        checkEvent.OnTriggerEvent!.AddListener(() => fired++);
        volume.With<TriggerChecker>(c => c.checkEvent = checkEvent);
        volume.Open();
        // The crate keeps the default "Untagged" tag, which shows that the checker does not filter
        // by tag.
        var crate = volume.Visitor("Crate");

        volume.Enter(crate);
        volume.Leave(crate);

        // The crate has gone in and out by now, so a count of 1 also shows that leaving does not
        // fire.
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void The_checker_without_its_event_stops_with_a_message_when_it_would_fire()
    {
        var rig = new GameplayRig(game).Start();
        KeepboxManager.ModePref = 1;
        rig.Controller.TaskCompleted = true;
        // The event is left unset. Both conditions hold, so the checker gets as far as needing it
        // and logs the error.
        volume.With<TriggerChecker>();
        volume.Open();

        volume.Enter(volume.Visitor("Crate"));

        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("checkEvent is not set for TriggerChecker on /Volume"));
    }

    /// <summary>
    /// The last row casts 3, which matches none of the three named environments, and expects all
    /// parts to stay as they were.
    /// </summary>
    [Theory]
    [InlineData(ENV_Active.EnvType.outer, true, false, false)]
    [InlineData(ENV_Active.EnvType.inner, false, true, false)]
    [InlineData(ENV_Active.EnvType.lower, false, false, true)]
    [InlineData((ENV_Active.EnvType)3, true, true, true)]
    public void The_player_entering_leaves_only_the_named_environment_active(ENV_Active.EnvType env, bool outer, bool inner, bool lower)
    {
        var parts = Environments(env);
        volume.Open();

        var player = volume.Visitor("Player", GameTags.Player);
        volume.Enter(player);
        volume.Leave(player);

        Assert.Equal([outer, inner, lower], parts.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void The_Nun_or_a_thrown_object_entering_the_environment_switch_changes_nothing()
    {
        // With lower chosen, a player would switch Outer and Inner off, so three active parts
        // prove that both visitors were ignored.
        var parts = Environments(ENV_Active.EnvType.lower);
        volume.Open();

        volume.Enter(volume.Visitor("Nun", "Nun"));
        volume.Enter(volume.Visitor("Book"));

        Assert.All(parts, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void A_missing_environment_stops_the_switch_there_and_keeps_the_earlier_change()
    {
        var parts = Environments(ENV_Active.EnvType.lower);
        // The parts are handled with outer before inner. Outer is already off when the missing
        // inner stops the switch, and that change is not undone.
        volume.Volume.GetComponent<ENV_Active>()!.inner = null;
        volume.Open();

        volume.Enter(volume.Visitor("Player", GameTags.Player));

        Assert.False(parts[0].ActiveSelf);
        Assert.True(parts[2].ActiveSelf);
        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("inner is not set for ENV_Active on /Volume"));
    }

    [Fact]
    public void The_self_switching_volume_goes_off_at_the_first_player_contact_only()
    {
        volume.With<collision>();
        volume.Open();

        // The Nun goes first because a player's contact would leave the volume off and the second
        // check would prove nothing.
        volume.Enter(volume.Visitor("Nun", "Nun"));
        Assert.True(volume.Volume.ActiveSelf);

        volume.Enter(volume.Visitor("Player", GameTags.Player));
        Assert.False(volume.Volume.ActiveSelf);
    }

    /// <summary>Puts an environment switch on the volume with three active parts: outer, inner, lower.</summary>
    private GameObject[] Environments(ENV_Active.EnvType env)
    {
        // The array order is what the tests rely on when they index parts or compare them with the
        // outer, inner and lower flags.
        GameObject[] parts = [game.Object("Outer"), game.Object("Inner"), game.Object("Lower")];
        volume.With<ENV_Active>(e => (e.env, e.outer, e.inner, e.lower) = (env, parts[0], parts[1], parts[2]));
        return parts;
    }
}
