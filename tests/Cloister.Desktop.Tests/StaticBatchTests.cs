/*
 * Checks that StaticBatch redoes only the merging a change calls for and lets go of the meshes it
 * replaces. The batch gets its upload and release steps as delegates, and here they only record
 * mesh numbers in two lists. Each test changes the scene, calls Sync, and compares those lists and
 * the chunks with what should have survived. A second batch merged from scratch serves as the
 * reference for the result.
 */
using System.Numerics;
using Cloister.Desktop.Rendering;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Color = Cloister.Engine.Core.Color;

namespace Cloister.Desktop.Tests;

/// <summary>Merging without a window: meshes are numbered as they are made, and let go of by number.</summary>
public class StaticBatchTests
{
    private readonly World world = new(1);
    private readonly List<uint> made = new();
    private readonly List<uint> released = new();
    private readonly StaticBatch batch;

    /// <summary>
    /// Built in the constructor because Upload is an instance method, which a field initialiser
    /// cannot refer to.
    /// </summary>
    public StaticBatchTests() => batch = new StaticBatch(PrimitiveGeometry.Build, Upload, m => released.Add(m.VaoId));

    private RenderScene Scene => world.Services.GetOrAdd<RenderScene>();

    private Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices, ReadOnlySpan<Raylib_cs.Color> colors)
    {
        // Numbers start at 1 and rise by one per upload, so a higher number means a later mesh.
        var mesh = new Mesh(positions.Length, indices.Length / 3) { VaoId = (uint)made.Count + 1 };
        made.Add(mesh.VaoId);
        return mesh;
    }

    private MeshRenderer Box(Vector3 at, Vector3 size)
    {
        var obj = world.CreateObject("Box");
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Static = true;
        return r;
    }

    /// <summary>
    /// The meshes the chunks hold now, which shows what a Sync kept when compared with an earlier
    /// call.
    /// </summary>
    private HashSet<uint> Live() => batch.Chunks.SelectMany(c => c.Meshes).Select(m => m.VaoId).ToHashSet();

    /// <summary>The chunks as a fresh merge of the same scene makes them: bounds and triangles.</summary>
    private static List<(Vector3, Vector3, int)> Shape(StaticBatch b) =>
        b.Chunks.Select(c => (c.Min, c.Max, c.TriangleCount)).OrderBy(c => c.ToString(), StringComparer.Ordinal).ToList();

    private void AssertSameAsFreshMerge()
    {
        // The reference batch leaves its meshes unnumbered and releases nothing, so it cannot
        // disturb the two lists. That is why only bounds and triangle counts are compared.
        var fresh = new StaticBatch(PrimitiveGeometry.Build, (p, n, i, c) => new Mesh(p.Length, i.Length / 3), _ => { });
        fresh.Sync(Scene);
        Assert.Equal(Shape(fresh), Shape(batch));
        Assert.Equal(fresh.TriangleCount, batch.TriangleCount);
    }

    [Fact]
    public void A_change_merges_again_only_the_chunks_the_renderer_reaches_before_and_after_it()
    {
        var west = Box(new Vector3(-50f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var east = Box(new Vector3(50f, 0f, 0f), new Vector3(2f, 2f, 2f));
        // A wall across the boundary of two blocks, beside the west box.
        Box(new Vector3(-48f, 0f, 0f), new Vector3(2f, 2f, 30f));
        batch.Sync(Scene);
        var before = Live();
        // Only the east box lies at positive X, so these meshes must outlive a change made in the
        // west.
        var eastMeshes = batch.Chunks.Where(c => c.Min.X > 0f).SelectMany(c => c.Meshes).Select(m => m.VaoId).ToHashSet();

        west.Color = new Color(0.5f, 0.2f, 0.2f);
        batch.Sync(Scene);

        // Assert.Subset takes the larger set first: every east mesh must still be live.
        Assert.Subset(Live(), eastMeshes);
        Assert.DoesNotContain(released, eastMeshes.Contains);
        Assert.NotEmpty(released);
        // A mesh made during this Sync must not be released by it, so each released number has to
        // come from before.
        Assert.All(released, id => Assert.Contains(id, before));
        AssertSameAsFreshMerge();

        // The move takes the box out of one place and into another, so both the chunk it left and
        // the one it enters must be redone.
        east.Transform.Position = new Vector3(-20f, 0f, 40f);
        east.Color = Color.Gray;
        batch.Sync(Scene);
        AssertSameAsFreshMerge();

        west.GameObject.SetActive(false);
        batch.Sync(Scene);
        AssertSameAsFreshMerge();
        // The books must balance: a leaked mesh or one released twice would make the difference
        // disagree with the live count.
        Assert.Equal(Live().Count, made.Count - released.Count);
    }

    [Fact]
    public void Without_a_change_nothing_is_merged_again_and_another_scene_is_merged_whole()
    {
        Box(Vector3.Zero, Vector3.One);
        batch.Sync(Scene);
        int count = made.Count;

        batch.Sync(Scene);
        Assert.Equal(count, made.Count);

        var other = new World(2);
        var obj = other.CreateObject("Floor");
        obj.AddComponent<MeshRenderer>().Static = true;
        batch.Sync(other.Services.GetOrAdd<RenderScene>());
        // Switching scenes lets go of all the first scene's meshes, and those now live have
        // numbers above count, so none was carried over.
        Assert.Equal(count, released.Count);
        Assert.NotEmpty(batch.Chunks);
        Assert.All(Live(), id => Assert.True(id > count));
    }
}
