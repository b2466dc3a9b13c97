using System.Numerics;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Light = Cloister.Engine.Rendering.Light;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// The lamps of the merged static geometry, added into its vertices when it is merged so that a frame need not light
/// those vertices lamp by lamp: a software rasteriser shades vertices on one thread, where a lamp a vertex costs more
/// than a texture does. A lamp that keeps still is added as light. One that only changes its brightness or colour (a
/// candle, a flickering bulb) is kept as its shape, in one of <see cref="Slots"/> slots of each chunk it reaches, and
/// the shader multiplies that shape by its colour of the frame; in a chunk whose slots are taken the shader's loop
/// lights it. A lamp that moves or goes is taken out of the vertices and lit by the loop from then on.
/// </summary>
public sealed unsafe class BakedLights
{
    /// <summary>Lamps of changing brightness a chunk can hold.</summary>
    public const int Slots = 5;

    // Raylib's tangent slot carries the added light and the first lamp's shape, both texture coordinates the others'.
    private const int UvBuffer = 1, TangentBuffer = 4, SecondUvBuffer = 5;

    // Below this share of its colour a lamp is taken to leave a chunk dark.
    private const float Unseen = 0.002f;

    private readonly Dictionary<Light, Lamp> baked = new();
    private readonly Dictionary<StaticChunk, Light?[]> dimmedIn = new();
    private readonly HashSet<Light> unsteady = new();
    private readonly HashSet<StaticChunk> bakedChunks = new();
    private readonly List<PackedLight> still = new();
    private readonly List<PackedLight> wasShining = new();
    private readonly List<Light> moved = new();
    private readonly List<Light> dimmedNow = new();
    private float[] shapeScratch = [];
    private RenderScene? bakedFor;
    private int bakedBuild = -1;
    private int frame;

    /// <summary>True when the vertices of <paramref name="chunk"/> hold <paramref name="light"/>, as light or as a shape.</summary>
    public bool Holds(Light light, StaticChunk chunk) => baked.TryGetValue(light, out var lamp) && !lamp.OverflowIn.Contains(chunk);

    /// <summary>The colour of the frame of each slot's lamp in <paramref name="chunk"/> (black where a slot is free).</summary>
    public void DimmedColors(StaticChunk chunk, Span<Vector3> colors)
    {
        colors.Clear();
        if (!dimmedIn.TryGetValue(chunk, out var slots)) return;
        for (int k = 0; k < Slots; k++)
            if (slots[k] is { } light && baked.TryGetValue(light, out var lamp)) colors[k] = lamp.Color;
    }

    /// <summary>
    /// Bakes a new merge of the static geometry (<paramref name="build"/> counts the merges), or follows the lamps that
    /// changed since the last frame. Meshes without light buffers are left alone.
    /// </summary>
    public void Sync(RenderScene scene, IReadOnlyList<StaticChunk> chunks, int build)
    {
        if (!ReferenceEquals(scene, bakedFor))
        {
            unsteady.Clear();
            bakedFor = scene;
            bakedBuild = -1;
        }
        if (build != bakedBuild)
        {
            if (bakedBuild < 0) BakeAll(scene, chunks);
            else BakeNew(scene, chunks);
            bakedBuild = build;
            return;
        }
        FindChanged(scene);
        if (moved.Count == 0 && dimmedNow.Count == 0) return;
        foreach (var light in moved)
        {
            baked.Remove(light);
            unsteady.Add(light);
            foreach (var slots in dimmedIn.Values) Free(slots, light);
        }
        foreach (var light in dimmedNow) Dim(light, chunks);
        moved.Clear();
        dimmedNow.Clear();
        for (int i = 0; i < chunks.Count; i++)
            if (Reached(chunks[i])) Bake(chunks[i]);
    }

    private void BakeAll(RenderScene scene, IReadOnlyList<StaticChunk> chunks)
    {
        baked.Clear();
        dimmedIn.Clear();
        bakedChunks.Clear();
        unsteady.IntersectWith(scene.Lights);
        foreach (var light in scene.Lights)
            if (!unsteady.Contains(light)) baked[light] = new Lamp(PackedLight.From(light), frame);
        foreach (var chunk in chunks) Bake(chunk);
    }

    /// <summary>
    /// After a merge of the chunks some renderers changed: bakes the new chunks (with the dimmed lamps in their slots)
    /// and, with lamps that came or went since, the chunks those reach.
    /// </summary>
    private void BakeNew(RenderScene scene, IReadOnlyList<StaticChunk> chunks)
    {
        var current = new HashSet<StaticChunk>(chunks);
        bakedChunks.IntersectWith(current);
        foreach (var gone in dimmedIn.Keys.Where(c => !current.Contains(c)).ToList()) dimmedIn.Remove(gone);
        wasShining.Clear();
        var present = new HashSet<Light>(scene.Lights);
        foreach (var gone in baked.Keys.Where(l => !present.Contains(l)).ToList())
        {
            wasShining.Add(baked[gone].Light);
            baked.Remove(gone);
            foreach (var slots in dimmedIn.Values) Free(slots, gone);
        }
        unsteady.IntersectWith(present);
        foreach (var light in scene.Lights)
            if (!baked.ContainsKey(light) && !unsteady.Contains(light))
            {
                var lamp = baked[light] = new Lamp(PackedLight.From(light), frame);
                wasShining.Add(lamp.Light);
            }
        var fresh = chunks.Where(c => !bakedChunks.Contains(c)).ToList();
        foreach (var (light, lamp) in baked)
            if (lamp.Dimmed)
                foreach (var chunk in fresh) Slot(light, lamp, chunk);
        foreach (var chunk in chunks)
            if (!bakedChunks.Contains(chunk) || Reached(chunk)) Bake(chunk);
    }

    /// <summary>
    /// Lists the held lamps that moved or went in <see cref="moved"/>, those that began to change their brightness in
    /// <see cref="dimmedNow"/>, and how all of them shone before in <see cref="wasShining"/>; keeps the colours of the
    /// dimmed ones.
    /// </summary>
    private void FindChanged(RenderScene scene)
    {
        frame++;
        wasShining.Clear();
        int seen = 0;
        var lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!baked.TryGetValue(light, out var lamp)) continue;
            lamp.Seen = frame;
            seen++;
            var now = PackedLight.From(light);
            if (now == lamp.Light) continue;
            if (!now.SameShape(lamp.Light)) moved.Add(light);
            else if (lamp.Dimmed)
            {
                lamp.Color = now.Color;
                continue;
            }
            else dimmedNow.Add(light);
            wasShining.Add(lamp.Light);
        }
        if (seen == baked.Count) return;
        foreach (var (light, lamp) in baked)
            if (lamp.Seen != frame)
            {
                moved.Add(light);
                wasShining.Add(lamp.Light);
            }
    }

    /// <summary>Gives a lamp that changes its brightness a slot in each chunk it lights.</summary>
    private void Dim(Light light, IReadOnlyList<StaticChunk> chunks)
    {
        var lamp = baked[light];
        for (int i = 0; i < chunks.Count; i++) Slot(light, lamp, chunks[i]);
        lamp.Dimmed = true;
        lamp.Color = PackedLight.From(light).Color;
    }

    /// <summary>Puts a dimmed lamp in a free slot of a chunk it lights, or where none is free leaves it to the shader's loop there.</summary>
    private void Slot(Light light, Lamp lamp, StaticChunk chunk)
    {
        if (!lamp.Light.Reaches(chunk.Min, chunk.Max) || !Lights(lamp.Light, chunk)) return;
        if (!dimmedIn.TryGetValue(chunk, out var slots)) dimmedIn[chunk] = slots = new Light?[Slots];
        int free = Array.IndexOf(slots, null);
        if (free >= 0) slots[free] = light;
        else lamp.OverflowIn.Add(chunk);
    }

    /// <summary>True when the lamp falls on some vertex of the chunk (or the chunk's vertices cannot be read).</summary>
    private static bool Lights(PackedLight light, StaticChunk chunk)
    {
        foreach (var mesh in chunk.Meshes)
        {
            if (mesh.Vertices is null || mesh.Normals is null) return true;
            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            for (int i = 0; i < positions.Length; i++)
                if (light.Shape(positions[i], normals[i]) > Unseen) return true;
        }
        return false;
    }

    private static void Free(Light?[] slots, Light light)
    {
        int k = Array.IndexOf(slots, light);
        if (k >= 0) slots[k] = null;
    }

    private bool Reached(StaticChunk chunk)
    {
        foreach (var light in wasShining)
            if (light.Reaches(chunk.Min, chunk.Max)) return true;
        return false;
    }

    private void Bake(StaticChunk chunk)
    {
        bakedChunks.Add(chunk);
        still.Clear();
        foreach (var lamp in baked.Values)
            if (!lamp.Dimmed && lamp.Light.Reaches(chunk.Min, chunk.Max)) still.Add(lamp.Light);
        dimmedIn.TryGetValue(chunk, out var slots);
        foreach (var mesh in chunk.Meshes)
        {
            if (mesh.Tangents is null || mesh.TexCoords is null || mesh.TexCoords2 is null) continue;
            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var added = mesh.TangentsAs<Vector4>();
            var shapes = mesh.TexCoordsAs<Vector2>();
            var moreShapes = mesh.TexCoords2As<Vector2>();
            Sum(still, positions, normals, added);
            int count = mesh.VertexCount;
            if (shapeScratch.Length < count * Slots) shapeScratch = new float[count * Slots];
            var shape = shapeScratch.AsSpan(0, count * Slots);
            shape.Clear();
            for (int k = 0; k < Slots; k++)
                if (slots?[k] is { } light && baked.TryGetValue(light, out var lamp))
                    for (int i = 0; i < count; i++) shape[i * Slots + k] = lamp.Light.Shape(positions[i], normals[i]);
            for (int i = 0; i < count; i++)
            {
                int at = i * Slots;
                added[i].W = shape[at];
                shapes[i] = new Vector2(shape[at + 1], shape[at + 2]);
                moreShapes[i] = new Vector2(shape[at + 3], shape[at + 4]);
            }
            Raylib.UpdateMeshBuffer(mesh, UvBuffer, mesh.TexCoords, mesh.VertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, TangentBuffer, mesh.Tangents, mesh.VertexCount * sizeof(Vector4), 0);
            Raylib.UpdateMeshBuffer(mesh, SecondUvBuffer, mesh.TexCoords2, mesh.VertexCount * sizeof(Vector2), 0);
        }
    }

    /// <summary>The light <paramref name="lights"/> add at each vertex (Raylib's axes).</summary>
    public static void Sum(List<PackedLight> lights, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, Span<Vector4> added)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            var sum = Vector3.Zero;
            foreach (var light in lights) sum += light.Reach(positions[i], normals[i]);
            added[i] = new Vector4(sum, 0f);
        }
    }

    private sealed class Lamp(PackedLight light, int seen)
    {
        /// <summary>The lamp as it was baked.</summary>
        public PackedLight Light { get; } = light;

        public int Seen { get; set; } = seen;

        /// <summary>True when the vertices hold the lamp's shape, lit by <see cref="Color"/>.</summary>
        public bool Dimmed { get; set; }

        public Vector3 Color { get; set; }

        /// <summary>The chunks where a dimmed lamp found no free slot, lit there by the shader's loop.</summary>
        public HashSet<StaticChunk> OverflowIn { get; } = new();
    }
}
