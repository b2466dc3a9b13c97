/*
 * Checks that changing the level during play replaces the navigation mesh later and in one piece.
 * Each case loads a level, changes its geometry and then looks twice: right after one frame, when
 * the old mesh must still be in use, and after the rebuild delay, when a new one must be there.
 * The new mesh is compared with a separate full build of the same world, so a partial or outdated
 * rebuild would show.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Enemy;

public class NavMeshChangeInPlayTests
{
    private readonly GameWorld game = new();

    /// <summary>
    /// The labels double as the keys that Apply() switches on. The basement label is handled by the
    /// default branch, so a misspelled label would run the basement change instead of failing.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "boards broken", 2 },
        { "the player goes indoors", 3 },
        { "the player goes down to the basement", 3 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_play_keeps_the_mesh_in_use_until_a_full_build_of_the_new_geometry_is_swapped_in(string change, int activity)
    {
        game.LoadGamePlay(activity);
        game.RunFor(1);
        var navigation = game.World.GetOrAddSystem<NavMeshSystem>();
        // Mesh and build count are taken after a second of play, so that builds from loading the
        // level are not mistaken for the one under test.
        var before = navigation.Mesh;
        int builds = navigation.BuildCount;

        Apply(change);
        game.Step(1);
        Assert.True(navigation.RebuildPending, change);
        Assert.Same(before, navigation.Mesh);
        Assert.Equal(builds, navigation.BuildCount);

        game.RunFor((float)NavMeshSystem.RebuildDelay + 0.05f);
        Assert.False(navigation.RebuildPending, change);
        Assert.Equal(builds + 1, navigation.BuildCount);
        var swapped = navigation.Mesh;
        var full = NavMesh.Build(game.World, swapped.Settings);
        // Different cell counts prove that the change really altered the mesh; otherwise comparing
        // it with a full build would mean little.
        Assert.NotEqual(before.CellCount, swapped.CellCount);
        Assert.Equal(full.CellCount, swapped.CellCount);
        // The grid has 36 by 47 points, and both meshes must agree on whether a point is found and
        // on where it lands.
        for (float x = -30; x <= 30; x += 1.7f)
        for (float z = -30; z <= 30; z += 1.3f)
        {
            var p = new System.Numerics.Vector3(x, 0.5f, z);
            Assert.Equal(full.SamplePosition(p, 2f, out var a), swapped.SamplePosition(p, 2f, out var b));
            Assert.Equal(a.Position, b.Position);
        }
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "boards broken":
                game.World.FindObjectOfType<wallDestruction>()!.GameObject.SetActive(false);
                break;
            case "the player goes indoors":
                Leave("inner");
                break;
            default:
                Leave("lower");
                break;
        }
    }

    /// <summary>What the environment switch does: only the named part of the building stays active.</summary>
    private void Leave(string part)
    {
        foreach (var name in new[] { "outer", "inner", "lower" })
            game.World.Find("/Environment/" + name)!.SetActive(name == part);
    }
}
