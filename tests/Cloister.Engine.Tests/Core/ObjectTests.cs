/*
 * Covers the object model: copying templates, destroying components, searching the hierarchy,
 * seeded random numbers, the scaled clock and the bounded log. Most tests build a headless host,
 * change its world and read the state back, stepping only where an effect waits for the end of a
 * frame. The random source and the log are tested on their own, without a world.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;

namespace Cloister.Engine.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// Holds one field for each case that copying must tell apart: references into the copied tree,
    /// to itself, in an array and to an object outside, a plain value, and a counter marked as
    /// runtime state.
    /// </summary>
    private sealed class Linked : Behaviour
    {
        public GameObject? Partner;
        public Linked? Sibling;
        public Transform[] Points = Array.Empty<Transform>();
        public GameObject? Outside;
        public int Value;
        [RuntimeState] public int Counter;
    }

    [Fact]
    public void Spawned_copy_is_deep_and_its_inner_references_point_into_the_copy()
    {
        var host = new HeadlessHost();
        var outside = host.World.CreateObject("Outside");
        var template = new GameObject("Door");
        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(template.Transform);
        hinge.Transform.LocalPosition = new Vector3(1, 2, 3);
        var link = template.AddComponent<Linked>();
        link.Partner = hinge;
        link.Sibling = link;
        link.Points = new[] { hinge.Transform };
        link.Outside = outside;
        link.Value = 5;
        link.Counter = 9;

        var copy = host.World.Instantiate(template);
        var copied = copy.GetComponent<Linked>()!;
        var copiedHinge = copy.Transform.Find("Hinge")!.GameObject;
        Assert.NotSame(link, copied);
        // References within the template are redirected to their counterparts in the copy, while
        // the outside object stays shared. If they were not, using the copied door would move the
        // template's hinge.
        Assert.Same(copiedHinge, copied.Partner);
        Assert.Same(copied, copied.Sibling);
        Assert.Same(copiedHinge.Transform, copied.Points[0]);
        Assert.NotSame(link.Points, copied.Points);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(5, copied.Value);
        // Runtime state is not carried over: the template's 9 becomes the default 0, whereas the
        // plain value 5 is copied.
        Assert.Equal(0, copied.Counter);
        Assert.Equal(new Vector3(1, 2, 3), copiedHinge.Transform.LocalPosition);
        Assert.True(copy.ActiveInHierarchy);
        // The template was never attached to a world, so it counts as inactive even though its
        // copy is active.
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Destroyed_component_counts_as_none_after_the_frame()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("X");
        var rec = obj.AddComponent<Recorder>();
        host.World.Destroy(rec);
        // Destruction is deferred, so the component can still be found until the frame ends.
        Assert.NotNull(obj.GetComponent<Recorder>());
        host.Step();
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.False(rec.Alive());
        // The C# reference itself does not become null on destruction; OrNone turns a destroyed
        // component into a real null.
        Assert.Null(rec.OrNone());
        Assert.True(obj.IsAlive);
    }

    [Fact]
    public void Find_by_name_and_path_skips_inactive_and_children_keep_their_order()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Root");
        var a = host.World.CreateObject("A", root.Transform);
        var b = host.World.CreateObject("B", root.Transform);
        host.World.CreateObject("Leaf", b.Transform).Tag = "Player";
        Assert.Same(b.Transform, root.Transform.GetChild(1));
        Assert.Equal("/Root/B/Leaf", host.World.Find("/Root/B/Leaf")!.Path);
        Assert.NotNull(host.World.Find("Leaf"));
        Assert.NotNull(host.World.FindWithTag("Player"));
        b.SetActive(false);
        // Leaf is still active by its own flag, but its parent is not, and both searches go by the
        // whole chain.
        Assert.Null(host.World.Find("Leaf"));
        Assert.Null(host.World.FindWithTag("Player"));
        b.Transform.SetSiblingIndex(0);
        // Moving B to the front pushes A to index 1, which also shows that an inactive child keeps
        // its place in the count.
        Assert.Same(a.Transform, root.Transform.GetChild(1));
    }

    [Fact]
    public void Random_range_is_half_open_and_seedable()
    {
        var r1 = new RandomSource(42);
        var r2 = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            int v = r1.Range(2, 5);
            // Both sources must be drawn from equally often, since the same seed gives equal
            // values only at the same position in the sequence.
            Assert.Equal(v, r2.Range(2, 5));
            seen.Add(v);
        }
        Assert.Equal(new[] { 2, 3, 4 }, seen.Order());
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(3, r1.Range(3, 3));
    }

    [Fact]
    public void Clock_scales_frame_time_and_fixed_steps_follow_scaled_time()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var rec = host.World.CreateObject("R").AddComponent<Recorder>();
        host.Step(10);
        // Ten frames of 0.1 s make one second, which holds 50 fixed steps of 0.02 s.
        Assert.Equal(50, rec.Journal.Count(j => j == "r.FixedUpdate"));
        host.World.Clock.TimeScale = 0.001f;
        host.Step(10);
        Assert.Equal(50, rec.Journal.Count(j => j == "r.FixedUpdate"));
        // The slowed frames add 10 * 0.1 * 0.001 = 0.001 s of scaled time, too little for another
        // fixed step. Unscaled time goes on at full rate and reaches 2 s.
        Assert.Equal(1.001, host.World.Clock.Time, 6);
        Assert.Equal(2.0, host.World.Clock.UnscaledTime, 5);
        Assert.Equal(20, host.World.Clock.FrameCount);
        Assert.Equal(0.0001f, host.World.Clock.DeltaTime, 6);
    }
}

public class DebugLogTests
{
    [Fact]
    public void A_full_log_drops_its_older_half_and_keeps_the_newest_entries()
    {
        var log = new DebugLog { Capacity = 10 };
        for (int i = 0; i < 25; i++) log.Info($"line {i}");
        Assert.InRange(log.Entries.Count, 1, 10);
        Assert.Equal("line 24", log.Entries[^1].Message);
        Assert.True(log.Contains("line 20"));
        Assert.False(log.Contains("line 3"));
    }
}
