/*
 * Tests routines, delayed calls and messages sent by name. A nested behaviour writes a line at
 * each stage of its routines and on every update, so the list shows both whether a wait has ended
 * and where in the frame it resumed. Frames are mostly 0.1 s long, which lets the tests count
 * steps as tenths of a second. The last class checks that replaced scenes can be garbage
 * collected.
 */
using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;

namespace Cloister.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Seen = new();
        public bool Gate;

        public IEnumerator Sequence()
        {
            Seen.Add("begin");
            yield return Wait.Seconds(1f);
            Seen.Add("after 1s");
            // The condition is a delegate, so it reads Gate afresh at each check and sees a later
            // change by the test.
            yield return Wait.Until(() => Gate);
            Seen.Add("gate");
            yield return null;
            Seen.Add("next frame");
        }

        public IEnumerator FSM()
        {
            while (true)
            {
                Seen.Add("fsm");
                yield return Wait.Seconds(0.5f);
            }
        }

        protected internal override void Update() => Seen.Add("update");
    }

    private static (HeadlessHost, Waiter) Make()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var w = host.World.CreateObject("W").AddComponent<Waiter>();
        return (host, w);
    }

    [Fact]
    public void Runs_at_once_to_first_wait_then_resumes_on_time_condition_and_frame()
    {
        var (host, w) = Make();
        w.StartRoutine(w.Sequence());
        // Starting runs the routine up to its first wait at once, without a frame.
        Assert.Equal(new[] { "begin" }, w.Seen);
        // Nine frames make 0.9 s, just short of the wait; the tenth completes it.
        host.Step(9);
        Assert.DoesNotContain("after 1s", w.Seen);
        host.Step();
        Assert.Contains("after 1s", w.Seen);
        host.Step(3);
        Assert.DoesNotContain("gate", w.Seen);
        w.Gate = true;
        host.Step();
        // Being last in the list, after this frame's update entry, shows that routines resume
        // after Update.
        Assert.Equal("gate", w.Seen[^1]);
        host.Step();
        Assert.Equal(new[] { "update", "next frame" }, w.Seen.TakeLast(2));
    }

    [Fact]
    public void Waits_count_scaled_time_so_a_slowed_clock_stretches_them()
    {
        var (host, w) = Make();
        host.World.Clock.TimeScale = 0.001f;
        w.StartRoutine(w.Sequence());
        // A thousand frames at this scale add only 0.1 s, so the one-second wait is still open;
        // ten frames at full speed then finish it.
        host.Step(1000);
        Assert.DoesNotContain("after 1s", w.Seen);
        host.World.Clock.TimeScale = 1f;
        host.Step(10);
        Assert.Contains("after 1s", w.Seen);
    }

    [Fact]
    public void Routine_goes_on_while_switched_off_and_ends_when_its_object_is_deactivated()
    {
        var (host, w) = Make();
        w.StartRoutine("FSM");
        w.Enabled = false;
        host.Step(10);
        // Entries fall at 0, 0.5 and 1 s, the first of them made on starting. Disabling the
        // behaviour does not hold the routine back.
        Assert.Equal(3, w.Seen.Count(s => s == "fsm"));
        w.GameObject.SetActive(false);
        host.Step(10);
        w.GameObject.SetActive(true);
        host.Step(10);
        // Deactivation ends the routine for good, so activating the object again does not resume
        // it.
        Assert.Equal(3, w.Seen.Count(s => s == "fsm"));
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Fact]
    public void Begin_and_stop_by_name_and_no_start_on_an_inactive_object()
    {
        var (host, w) = Make();
        w.StartRoutine("FSM");
        w.StopRoutine("FSM");
        host.Step(20);
        // The one entry comes from the immediate first run; two more seconds would have added
        // others had the stop not worked.
        Assert.Single(w.Seen, "fsm");

        w.GameObject.SetActive(false);
        Assert.Null(w.StartRoutine("FSM"));
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("inactive"));
        Assert.Null(w.StartRoutine("NoSuchRoutine") ?? null);
    }

    [Fact]
    public void Delayed_call_runs_once_after_scaled_seconds_unless_destroyed()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var a = host.World.CreateObject("A").AddComponent<Recorder>();
        var b = host.World.CreateObject("B").AddComponent<Recorder>();
        a.Invoke(nameof(Recorder.Later), 0.5f);
        b.Invoke(nameof(Recorder.Later), 0.5f);
        // A disabled component still gets its delayed call, while the destroyed object's call is
        // dropped.
        a.Enabled = false;
        host.World.Destroy(b.GameObject);
        host.Step(4);
        Assert.DoesNotContain("r.Later", a.Journal);
        host.Step(10);
        // Fourteen frames are 1.4 s, long enough for a repeating call to show up more than once.
        Assert.Single(a.Journal, "r.Later");
        Assert.DoesNotContain("r.Later", b.Journal);
    }

    [Fact]
    public void Messages_reach_every_component_that_has_the_method_with_matching_argument()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("M");
        var one = obj.AddComponent<Recorder>();
        var two = obj.AddComponent<Recorder>();
        two.Label = "two";
        // Has no Ping method, so it shows that a component without a match is passed over.
        obj.AddComponent<Waiter>();
        obj.SendMessage("Ping");
        obj.SendMessage("Ping", 7);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Ping", "r.Ping(7)" }, one.Journal);
        Assert.Contains("two.Ping(7)", two.Journal);
        obj.SetActive(false);
        obj.SendMessage("Ping");
        // Messages to an inactive object are not delivered, so the count stays at one; "r.Ping(7)"
        // is a different entry.
        Assert.Single(one.Journal, "r.Ping");
    }

    [Fact]
    public void A_message_to_a_routine_method_starts_the_routine_on_that_component()
    {
        var host = new HeadlessHost();
        var recorder = host.World.CreateObject("M").AddComponent<Recorder>();
        // SendMessage must start the iterator that the method returns: calling an iterator method
        // alone runs none of its body.
        recorder.GameObject.SendMessage(nameof(Recorder.Ticker));
        Assert.Single(recorder.Journal, "r.tick");
        host.Step();
        // Counted after a first frame, so the check below measures only the two later frames, at
        // one tick each.
        int ticks = recorder.Journal.Count(j => j == "r.tick");
        host.Step(2);
        Assert.Equal(ticks + 2, recorder.Journal.Count(j => j == "r.tick"));
    }
}

public class SceneSwitchRetentionTests
{
    private sealed class Looper : Behaviour
    {
        /// <summary>
        /// An endless routine stays registered with the world unless its removal is handled, and
        /// could keep its destroyed owner reachable.
        /// </summary>
        protected internal override void OnEnable() => StartRoutine(Forever());

        protected internal override void Update() { }

        private static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Scenes_replaced_back_to_back_with_no_frame_between_leave_nothing_of_the_old_copy_behind()
    {
        var world = new World(randomSeed: 1);
        var copies = new List<WeakReference>();
        for (int load = 0; load < 3; load++)
        {
            // No step follows, so the cleanup cannot rely on an end-of-frame pass to let go of the
            // old objects.
            world.DestroyAllExceptSurvivors();
            copies.Add(Populate(world));
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees objects that had to wait for their finalizers to run.
        GC.Collect();

        // Only the newest level's routine remains. Using the world here also keeps it reachable
        // during the collections, so the last copy is still alive.
        Assert.Equal(1, world.Routines.Count);
        Assert.Equal([false, false, true], copies.Select(c => c.IsAlive));
    }

    /// <summary>
    /// Without inlining, the strong reference to the object ends with this method's frame. Inlined,
    /// it could linger in the caller and keep an old copy alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Populate(World world)
    {
        var obj = world.CreateObject("Level");
        obj.AddComponent<Looper>();
        return new WeakReference(obj);
    }
}
