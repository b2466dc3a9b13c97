/*
 * Tests a crate that only hints when pressed but breaks when an object tagged Axe touches it,
 * freeing its children and vanishing a second later. Crate builds the object under test, and the
 * axe arrives either thrown from the hands or let fall by Drop. StepUntilBroken then runs frames
 * until the crate has logged enough hits, which gives the tests a fixed moment from which to
 * measure the removal.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class CrateTests
{
    private static readonly Vector3 CrateAt = new(0, 0.5f, 2.5f);
    /// <summary>
    /// Local to the crate, which is neither rotated nor scaled, so the content must be found at (0,
    /// 0.6, 2.7) in the world once it is freed.
    /// </summary>
    private static readonly Vector3 ContentOffset = new(0, 0.1f, 0.2f);

    private readonly GameWorld game = new();
    private readonly InteractionRig rig;

    public CrateTests() => rig = new InteractionRig(game).Start();

    [Fact]
    public void Pressing_on_the_crate_only_hints_at_the_axe_and_it_stays_offered()
    {
        var crate = Crate();
        for (int press = 0; press < 3; press++)
        {
            // Looking away first makes each pass a fresh aim, which is what proves that the crate
            // is offered again after a press.
            rig.LookAway();
            rig.LookAt(crate);
            Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
            rig.Interactionbtn.Click();

            Assert.Equal("This crate contains something.Use axe to open it", rig.InfoText.Text);
            Assert.False(crate.interacted);
        }
        // The wait gives a break that started late the chance to show before the crate is checked.
        game.Step(60);
        Assert.True(crate.GameObject.ActiveSelf);
        Assert.False(crate.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(crate.GetComponent<Animator>()!.GetBool("crateBroke"));
    }

    [Fact]
    public void The_thrown_axe_breaks_the_crate_which_frees_its_content_and_is_gone_a_second_later()
    {
        var crate = Crate();
        // Both children are fetched before the hit, since breaking detaches them and GetChild
        // would no longer reach them.
        var content = crate.Transform.GetChild(0).GameObject;
        var plank = crate.Transform.GetChild(1).GameObject;
        var axe = rig.Pickable<Axe>("Axe", new Vector3(-1, 0.2f, 1.5f), a => a.GameObject.Tag = "Axe");
        rig.LookAt(axe);
        rig.Interactionbtn.Click();
        rig.AimAt(CrateAt);
        game.Step();

        rig.UseBtn.Click();
        StepUntilBroken(1);

        Assert.True(content.ActiveSelf);
        Assert.Null(content.Transform.Parent);
        Assert.Null(plank.Transform.Parent);
        // Every child is detached, but only the first is switched on; the plank keeps the inactive
        // state it was built with.
        Assert.False(plank.ActiveSelf);
        Assert.True(Vector3.Distance(CrateAt + ContentOffset, content.Transform.Position) < 1e-4f);
        Assert.True(crate.GetComponent<Animator>()!.GetBool("crateBroke"));
        // 0.95 s and then 0.1 s more bracket the one-second removal from both sides.
        game.RunFor(0.95);
        Assert.True(crate.GameObject.ActiveSelf);
        game.RunFor(0.1);
        Assert.False(crate.GameObject.ActiveSelf);
        // Checks the whole hierarchy: had the content stayed a child, the crate's deactivation
        // would have hidden it too.
        Assert.True(content.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_axe_within_the_second_changes_nothing_and_the_crate_goes_on_time()
    {
        var crate = Crate();
        var content = crate.Transform.GetChild(0);
        Drop("Axe", CrateAt + new Vector3(0, 0.8f, 0));
        StepUntilBroken(1);
        double brokeAt = game.World.Clock.Time;
        // Shifted by 0.3 to land beside the first axe, yet still over the crate, whose half-width
        // is 0.5.
        Drop("Axe", CrateAt + new Vector3(0.3f, 0.8f, 0));
        StepUntilBroken(2);

        Assert.Null(content.Parent);
        Assert.True(content.GameObject.ActiveSelf);
        // Measured from the first hit, so a restarted timer would fail. If the second axe landed
        // 0.3 s later, this waits 0.65 s and the crate must go within the following 0.1 s.
        game.RunFor(brokeAt + 0.95 - game.World.Clock.Time);
        Assert.True(crate.GameObject.ActiveSelf);
        game.RunFor(0.1);
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.Empty(game.World.Log.Errors);
    }

    /// <summary>
    /// The log line separates the two refusals: a wrong tag is turned away before it is written,
    /// while an axe on a crate without children gets that far and then stops.
    /// </summary>
    [Theory]
    [InlineData("Untagged", true, 0)]
    [InlineData("Axe", false, 1)]
    public void A_touch_by_anything_but_the_axe_or_on_an_empty_crate_breaks_nothing(string tag, bool withContent, int logged)
    {
        var crate = Crate(withContent);
        Drop(tag, CrateAt + new Vector3(0, 0.8f, 0));

        game.RunFor(2.5);

        Assert.Equal(logged, game.World.Log.Entries.Count(e => e.Message == "CrateBrake"));
        Assert.True(crate.GameObject.ActiveSelf);
        Assert.False(crate.GetComponent<Animator>()!.GetBool("crateBroke"));
        if (withContent) Assert.False(crate.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Activate_sets_the_named_bool_of_the_crates_animator()
    {
        var crate = Crate();
        crate.Activate("Shake");
        Assert.True(crate.GetComponent<Animator>()!.GetBool("Shake"));
        Assert.False(crate.GetComponent<Animator>()!.GetBool("crateBroke"));
    }

    /// <summary>A one-unit crate on the floor holding an inactive content (first child) and a plank.</summary>
    private Crate Crate(bool withContent = true)
    {
        // Kept asleep until collider, animator and children are in place and activated last, so
        // that the component starts with a complete crate.
        var obj = game.Asleep("Crate");
        obj.Layer = GameLayers.OpenableObject;
        obj.Transform.Position = CrateAt;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        obj.AddComponent<Animator>().Controller = InteractionRig.Bools("crateBroke", "Shake");
        if (withContent)
        {
            var content = new GameObject("Content");
            content.SetActive(false);
            content.Transform.SetParent(obj.Transform, false);
            content.Transform.LocalPosition = ContentOffset;
            var plank = new GameObject("Plank");
            plank.SetActive(false);
            plank.Transform.SetParent(obj.Transform, false);
        }
        var crate = obj.AddComponent<Crate>();
        obj.SetActive(true);
        return crate;
    }

    /// <summary>
    /// From 0.8 above the crate's centre, the 0.3 box starts with its underside 0.15 above the lid
    /// and falls onto it.
    /// </summary>
    private void Drop(string tag, Vector3 at)
    {
        var obj = game.Object("Falling");
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
    }

    /// <summary>
    /// Counts log lines instead of reading the crate's state, because a second hit leaves no other
    /// trace. The limit of 120 keeps a missed hit from stepping forever.
    /// </summary>
    private void StepUntilBroken(int times) => game.Host.StepUntil(() => game.World.Log.Entries.Count(e => e.Message == "CrateBrake") >= times, 120);
}
