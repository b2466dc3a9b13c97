/*
 * Checks that axe blows wear down walls through one counter, dest, kept on the rig's controller
 * and shared by the walls. Strike causes a real physics collision by dropping a tagged box on a
 * wall, then returns the counter so that the tests can compare it blow by blow. A blow that takes
 * the counter past maxdest switches off the wall it hit and sets the counter back to zero.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class WallDestructionTests
{
    /// <summary>
    /// The resting place is far from both walls, and the height of 0.15 is half the striker's 0.3
    /// box, so its underside is level with Y 0.
    /// </summary>
    private static readonly Vector3 Rack = new(10, 0.15f, -10);

    private readonly GameWorld game = new();
    private readonly InteractionRig rig;
    private readonly GameObject wallA;
    private readonly GameObject wallB;

    public WallDestructionTests()
    {
        rig = new InteractionRig(game).Start();
        wallA = Wall("WallA", new Vector3(-2, 1, 5));
        wallB = Wall("WallB", new Vector3(2, 1, 5));
    }

    [Fact]
    public void Axe_hits_on_all_walls_share_one_count_and_the_hit_past_maxdest_removes_its_wall()
    {
        var axe = Striker("Axe");
        int[] counts = [Strike(axe, wallA), Strike(axe, wallA), Strike(axe, wallB), Strike(axe, wallB)];

        // The limit here is 3, so the fourth blow passes it. That blow lands on wall B, which
        // vanishes after only two hits of its own, while wall A stays.
        Assert.Equal([1, 2, 3, 0], counts);
        Assert.True(wallA.ActiveSelf);
        Assert.False(wallB.ActiveSelf);
        Assert.Equal(1, Strike(axe, wallA));
        Assert.True(wallA.ActiveSelf);
    }

    [Fact]
    public void Only_the_axe_counts_and_maxdest_set_on_the_controller_is_the_limit()
    {
        // With a limit of 1 the first axe blow counts to 1 and the second removes the wall; the
        // untagged striker in between leaves the count alone.
        rig.Controller.maxdest = 1;
        var stone = Striker("Untagged");
        var axe = Striker("Axe");

        Assert.Equal(0, Strike(stone, wallA));
        Assert.Equal(1, Strike(axe, wallA));
        Assert.Equal(1, Strike(stone, wallA));
        Assert.Equal(0, Strike(axe, wallA));
        Assert.False(wallA.ActiveSelf);
        Assert.True(wallB.ActiveSelf);
    }

    private GameObject Wall(string name, Vector3 at)
    {
        var wall = game.Object(name);
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        wall.AddComponent<wallDestruction>();
        return wall;
    }

    private GameObject Striker(string tag)
    {
        var obj = game.Object(tag + "Striker");
        obj.Tag = tag;
        obj.Transform.Position = Rack;
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        game.Step(10);
        return obj;
    }

    /// <summary>Drops the striker onto the top of the wall, lets it settle, puts it back on its rack; returns the shared count.</summary>
    private int Strike(GameObject striker, GameObject wall)
    {
        var body = striker.GetComponent<Rigidbody>()!;
        // The wall's top is 1 above its centre and the striker's underside 0.15 below its own, so
        // the drop starts with a gap of 0.25.
        striker.Transform.Position = wall.Transform.Position + new Vector3(0, 1.4f, 0);
        body.Velocity = Vector3.Zero;
        game.RunFor(0.5);
        // Taking the striker away ends the contact, so the next drop counts as a new hit. Its
        // speed is cleared because it may have kept falling after the wall vanished.
        striker.Transform.Position = Rack;
        body.Velocity = Vector3.Zero;
        game.Step(10);
        return rig.Controller.dest;
    }
}
