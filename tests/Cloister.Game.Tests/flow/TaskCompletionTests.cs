/*
 * Drives TaskCompletionEvents through a trigger volume in a simulated world and checks which
 * events fire and when the win panel opens. The constructor starts the gameplay rig and creates
 * the volume; Completion then attaches the component, hooks both of its events to the shared fired
 * list and opens the volume. From there a test moves visitors in and out, or calls
 * ActivityComplete and steps game time. Since fired keeps its order, one comparison proves both
 * which events came and in what sequence.
 */
using Cloister.Engine.Core;
using Cloister.Game.Flow;
using Cloister.Game.Tests.Events;

namespace Cloister.Game.Tests.Flow;

public class TaskCompletionTests
{
    private readonly GameWorld game = new();
    private readonly GameplayRig rig;
    private readonly TriggerVolume volume;
    private readonly List<string> fired = new();

    public TaskCompletionTests()
    {
        rig = new GameplayRig(game).Start();
        volume = new TriggerVolume(game);
    }

    private TaskCompletionEvents Completion(GameObject? target)
    {
        var completion = volume.With<TaskCompletionEvents>(c => c.TargetObject = target);
        completion.OnThrowEvent!.AddListener(() => fired.Add("throw"));
        completion.onExitEvent!.AddListener(() => fired.Add("exit"));
        volume.Open();
        return completion;
    }

    [Fact]
    public void Every_collider_updates_the_current_object_and_only_the_target_fires()
    {
        var book = volume.Visitor("Book");
        var player = volume.Visitor("Player", GameTags.Player);
        var completion = Completion(book);

        // Traced: the player's entry fires nothing, the book's entry, exit and second entry add
        // throw, exit, throw, and the player's exit again changes only CurrentObject.
        volume.Enter(player);
        Assert.Same(player, completion.CurrentObject);
        volume.Enter(book);
        volume.Leave(book);
        Assert.Same(book, completion.CurrentObject);
        volume.Enter(book);
        volume.Leave(player);

        Assert.Same(player, completion.CurrentObject);
        Assert.Equal(["throw", "exit", "throw"], fired);
    }

    [Fact]
    public void Without_a_live_target_entering_and_leaving_fire_nothing()
    {
        var book = volume.Visitor("Book");
        var completion = Completion(null);
        volume.Enter(book);
        volume.Leave(book);

        completion.TargetObject = book;
        completion.CurrentObject = book;
        // Both fields refer to the same object, so a plain reference match would succeed; it is
        // the destroyed state that must keep the direct calls silent.
        game.World.Destroy(book);
        game.Step();
        completion.CallThrowEvent();
        completion.CallExitEvent();

        Assert.Empty(fired);
    }

    [Fact]
    public void A_delay_of_0_wins_on_the_first_resumption_not_within_the_call_and_bypasses_the_activity()
    {
        var activity = rig.Activities[KeepboxManager.CurrentActivity];
        activity.OnComplete.AddListener(() => fired.Add("activity complete"));
        var completion = Completion(null);

        completion.ActivityComplete(0);
        Assert.False(rig.Controller.winPanel!.ActiveSelf);
        game.Step();

        Assert.True(rig.Controller.winPanel.ActiveSelf);
        // The activity's OnComplete writes to the same list, so an empty list also proves that the
        // win did not pass through the activity.
        Assert.Empty(fired);
    }

    /// <summary>
    /// At 0.05 s a frame, 2.9 s is 58 frames and 3.1 s is 62, either side of the delay of 3.
    /// Offline the same border lies between 2900 and 3100 s, so game time runs about a thousand
    /// times slower.
    /// </summary>
    [Theory]
    [InlineData(true, 2.9, false)]
    [InlineData(true, 3.1, true)]
    [InlineData(false, 2900.0, false)]
    [InlineData(false, 3100.0, true)]
    public void A_delay_counts_game_time_which_stretches_while_offline(bool online, double realSeconds, bool won)
    {
        game.Host.FrameTime = 0.05f;
        game.Network.Reachable = online;
        game.Step(2);
        var completion = Completion(null);

        completion.ActivityComplete(3);
        game.Step((int)Math.Round(realSeconds / 0.05));

        Assert.Equal(won, rig.Controller.winPanel!.ActiveSelf);
    }

    [Fact]
    public void Deactivating_the_volume_before_the_delay_has_passed_cancels_the_win()
    {
        var completion = Completion(null);

        completion.ActivityComplete(2);
        game.RunFor(1);
        volume.Volume.SetActive(false);
        volume.Volume.SetActive(true);
        // One of the two seconds had passed; three more would complete even a restarted count, so
        // reactivation neither resumes nor restarts it.
        game.RunFor(3);

        Assert.False(rig.Controller.winPanel!.ActiveSelf);
    }
}
