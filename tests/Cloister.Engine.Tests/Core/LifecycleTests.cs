/*
 * Pins down when the engine calls each lifecycle method and what happens on deactivation,
 * destruction, exceptions and pausing. Most tests attach a journal-keeping behaviour to a headless
 * host, step whole frames and compare the journal with the expected order. Some callbacks run
 * inside the call that causes them, such as activation, while start and destruction wait for a
 * step, so the place of each step between the checks matters.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;

namespace Cloister.Engine.Tests.Core;

public class LifecycleTests
{
    private static (HeadlessHost host, Recorder rec) Spawn(bool active = true, bool enabled = true)
    {
        // Frames of 0.02 s match the fixed step, so each frame holds a single fixed update.
        var host = new HeadlessHost(frameTime: 0.02f);
        // Built outside the world so that the enabled and active flags are set before any callback
        // can run; on an object already in the world, adding the component would wake it at once.
        var obj = new GameObject("Thing");
        var rec = obj.AddComponent<Recorder>();
        rec.Enabled = enabled;
        if (!active) obj.SetActive(false);
        host.World.Attach(obj);
        return (host, rec);
    }

    [Fact]
    public void First_frame_runs_creation_enable_start_then_fixed_update_late_in_that_order()
    {
        var (host, rec) = Spawn();
        host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, rec.Journal);
    }

    [Fact]
    public void Inactive_object_is_created_only_when_first_activated()
    {
        var (host, rec) = Spawn(active: false);
        host.Step();
        Assert.Empty(rec.Journal);
        rec.GameObject.SetActive(true);
        // Creation and enabling run inside SetActive, before any step; only Start waits for the
        // next frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, rec.Journal);
        host.Step();
        Assert.Equal("r.Start", rec.Journal[2]);
    }

    [Fact]
    public void Switched_off_behaviour_is_created_but_starts_only_once_enabled()
    {
        var (host, rec) = Spawn(enabled: false);
        host.Step(3);
        // A disabled behaviour on an active object still gets Awake, and nothing more however many
        // frames pass.
        Assert.Equal(new[] { "r.Awake" }, rec.Journal);
        rec.Enabled = true;
        host.Step();
        rec.Enabled = false;
        rec.Enabled = true;
        host.Step();
        Assert.Single(rec.Journal, "r.Start");
        // Switching off and on again repeats OnDisable and OnEnable but not Start. Take(8) leaves
        // out the second frame's updates.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnEnable" },
            rec.Journal.Take(8));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_destroy_comes_at_end_of_frame()
    {
        var (host, rec) = Spawn();
        var child = host.World.CreateObject("Child", rec.Transform);
        var childRec = child.AddComponent<Recorder>();
        childRec.Label = "c";
        // Sharing one list shows the order across both objects. The child's own creation was noted
        // in its earlier list, so it does not appear here.
        childRec.Journal = rec.Journal;
        host.Step();
        rec.Journal.Clear();
        rec.GameObject.SetActive(false);
        Assert.Equal(new[] { "r.OnDisable", "c.OnDisable" }, rec.Journal);
        Assert.False(child.ActiveInHierarchy);
        // Deactivating the parent leaves the child's own flag alone, which is why the child comes
        // back with the parent.
        Assert.True(child.ActiveSelf);

        rec.GameObject.SetActive(true);
        rec.Journal.Clear();
        host.World.Destroy(rec.GameObject);
        // Destroy only marks the object; it and its children live on until the step below ends the
        // frame.
        Assert.True(rec.IsAlive);
        host.Step();
        Assert.False(rec.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(rec.Alive());
        Assert.Contains("c.OnDestroy", rec.Journal);
        Assert.Null(host.World.Find("Thing"));
        Assert.Empty(host.World.Roots);
    }

    [Fact]
    public void Exception_in_one_callback_is_logged_with_path_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Level");
        var bad = host.World.CreateObject("Bad", root.Transform).AddComponent<Throws>();
        var good = host.World.CreateObject("Good", root.Transform).AddComponent<Recorder>();
        host.Step(2);
        Assert.Equal(2, good.Journal.Count(j => j == "r.Update"));
        Assert.Equal(2, host.Log.Errors.Count(e => e.Message.Contains("Throws.Update on /Level/Bad")));
        // Two late calls show that a failed Update does not cost the same behaviour its
        // LateUpdate. Only the second late call throws, hence the single late error below.
        Assert.Equal(2, bad.LateCalls);
        Assert.Single(host.Log.Errors, e => e.Message.Contains("Throws.LateUpdate on /Level/Bad"));
    }

    [Fact]
    public void Application_pause_reaches_live_enabled_behaviours_only()
    {
        var (host, rec) = Spawn();
        var (_, off) = (host, host.World.CreateObject("Off").AddComponent<Recorder>());
        off.Enabled = false;
        // No frame has been stepped, so the pause reaches a behaviour that has not started yet.
        host.World.SetApplicationPaused(true);
        Assert.Contains("r.Pause(True)", rec.Journal);
        Assert.DoesNotContain("r.Pause(True)", off.Journal);
    }

    private sealed class Throws : Behaviour
    {
        public int LateCalls;
        protected internal override void Update() => throw new InvalidOperationException("boom");
        protected internal override void LateUpdate()
        {
            LateCalls++;
            if (LateCalls > 1) throw new InvalidOperationException("late boom");
        }
    }
}

public class SelfHidingTests
{
    private sealed class HidesItself : Cloister.Engine.Core.Behaviour
    {
        /// <summary>
        /// Switches the object off in the middle of attaching, before its children have been woken.
        /// </summary>
        protected internal override void Awake() => GameObject.SetActive(false);
    }

    [Fact]
    public void An_object_that_hides_itself_on_creation_keeps_its_children_asleep()
    {
        var host = new Cloister.Engine.Hosting.HeadlessHost();
        var level = new Cloister.Engine.Core.GameObject("Level");
        level.AddComponent<HidesItself>();
        var child = new Cloister.Engine.Core.GameObject("Prop");
        child.Transform.SetParent(level.Transform);
        var rec = child.AddComponent<Recorder>();
        host.World.Attach(level);
        host.Step();
        Assert.False(level.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(rec.Journal);
        // Awake runs once in a lifetime, so this activation is not undone by a second hiding, and
        // the child gets its delayed creation.
        level.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start" }, rec.Journal.Take(3));
    }
}
