/*
 * Checks the timed fading of stains and the component that starts it for a list of them. Each
 * fading step takes 25 from maxcleaningval and a tenth from the alpha, the first at once and the
 * rest 0.1 seconds apart, until the value drops below zero and the object is switched off. The
 * value belongs to the stain and not to a single fading, so overlapping fadings drain it together.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class StainTests
{
    private readonly GameWorld game = new(frameTime: 0.02f);

    [Fact]
    public void A_stain_fades_a_tenth_every_tenth_of_a_second_and_vanishes_on_the_eleventh_step()
    {
        var stain = Stain("Stain");
        var renderer = stain.GetComponent<MeshRenderer>()!;

        // The first step runs inside the call, so 255 has become 230 before any frame passes.
        stain.DestroyDecals();
        Assert.Equal(230, stain.maxcleaningval);
        Assert.Equal(0.9f, renderer.Color.A, 4);
        Assert.Equal((0.2f, 0.3f, 0.4f), (renderer.Color.R, renderer.Color.G, renderer.Color.B));
        game.RunFor(0.11);
        Assert.Equal(205, stain.maxcleaningval);
        Assert.Equal(0.8f, renderer.Color.A, 4);

        // At 0.96 seconds ten steps are done, 255 - 250 = 5, and the stain is already transparent
        // but active. The eleventh, at 1.0 seconds, gives -20 and switches it off.
        game.RunFor(0.85);
        Assert.Equal(5, stain.maxcleaningval);
        Assert.True(stain.GameObject.ActiveSelf);
        game.RunFor(0.1);
        Assert.Equal(-20, stain.maxcleaningval);
        Assert.Equal(0f, renderer.Color.A, 4);
        Assert.False(stain.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Two fadings take 50 per tenth of a second, so the eleventh step comes at 0.5 seconds instead
    /// of 1.0. The value must end at -20 in both cases: the second fading may not subtract again
    /// once it is below zero.
    /// </summary>
    [Theory]
    [InlineData(1, 0.95)]
    [InlineData(2, 0.45)]
    public void Told_twice_a_stain_shares_its_dirt_between_two_fadings_and_vanishes_in_half_the_time(int calls, double stillThere)
    {
        var stain = Stain("Stain");
        for (int i = 0; i < calls; i++) stain.DestroyDecals();

        game.RunFor(stillThere);
        Assert.True(stain.GameObject.ActiveSelf);
        game.RunFor(0.1);
        Assert.False(stain.GameObject.ActiveSelf);
        Assert.Equal(-20, stain.maxcleaningval);
    }

    [Fact]
    public void A_stain_fades_only_once()
    {
        var stain = Stain("Stain");
        stain.DestroyDecals();
        game.RunFor(1.1);

        // The spent value stays at -20 when the object is switched on again, so the new call finds
        // nothing to fade and the stain remains active.
        stain.GameObject.SetActive(true);
        stain.DestroyDecals();
        game.RunFor(1.1);

        Assert.True(stain.GameObject.ActiveSelf);
        Assert.Equal(-20, stain.maxcleaningval);
    }

    [Fact]
    public void The_destroyer_fades_its_stains_each_time_it_is_switched_on_skipping_inactive_ones()
    {
        var first = Stain("First");
        var hidden = Stain("Hidden");
        hidden.GameObject.SetActive(false);
        var last = Stain("Last");
        var destroyer = game.Add<ObjectsDestroyer>("Destroyer", d => d.destroyableObjects = [first, hidden, last]);

        Assert.Equal((230, 255, 230), (first.maxcleaningval, hidden.maxcleaningval, last.maxcleaningval));
        Assert.Empty(game.World.Log.Errors);

        game.RunFor(0.25);
        destroyer.Enabled = false;
        destroyer.Enabled = true;
        // By 0.25 seconds the first fading has reached 180. Switching the destroyer back on starts
        // a second one, whose immediate step gives 155.
        Assert.Equal((155, 255, 155), (first.maxcleaningval, hidden.maxcleaningval, last.maxcleaningval));
        game.RunFor(0.6);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(last.GameObject.ActiveSelf);
        Assert.Equal(255, hidden.maxcleaningval);
        Assert.Empty(game.World.Log.Errors);
    }

    private VaccumCleaningController Stain(string name)
    {
        var obj = game.Object(name);
        obj.AddComponent<MeshRenderer>().Color = new Color(0.2f, 0.3f, 0.4f);
        return obj.AddComponent<VaccumCleaningController>();
    }
}
