using System.Numerics;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Light = Cloister.Engine.Rendering.Light;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// The lamps that keep still, added into the vertices of the merged static geometry when it is merged, so that a frame
/// lights those vertices only with the lamps that move, flicker or switch. A lamp seen to change (or go) is taken out
/// of the vertices it reached and lit by the shader from then on. A software rasteriser shades vertices on one thread,
/// where a lamp a vertex costs it more than a texture does.
/// </summary>
public sealed unsafe class BakedLights
{
    /// <summary>Index of the vertex buffer that carries the added light (Raylib's tangent slot).</summary>
    private const int LightBuffer = 4;

    private readonly Dictionary<Light, Lamp> baked = new();
    private readonly HashSet<Light> unsteady = new();
    private readonly List<PackedLight> reaching = new();
    private readonly List<PackedLight> wasShining = new();
    private readonly List<Light> changed = new();
    private RenderScene? bakedFor;
    private int bakedBuild = -1;
    private int frame;

    /// <summary>True when <paramref name="light"/> is in the vertices already.</summary>
    public bool Holds(Light light) => baked.ContainsKey(light);

    /// <summary>
    /// Bakes a new merge of the static geometry (<paramref name="build"/> counts the merges), or takes the lamps that
    /// changed since the last frame out of it. Meshes without a light buffer are left alone.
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
            bakedBuild = build;
            BakeAll(scene, chunks);
            return;
        }
        FindChanged(scene);
        if (changed.Count == 0) return;
        foreach (var light in changed)
        {
            baked.Remove(light);
            unsteady.Add(light);
        }
        changed.Clear();
        foreach (var chunk in chunks)
            if (Reached(chunk)) Bake(chunk);
    }

    private bool Reached(StaticChunk chunk)
    {
        foreach (var light in wasShining)
            if (light.Reaches(chunk.Min, chunk.Max)) return true;
        return false;
    }

    private void BakeAll(RenderScene scene, IReadOnlyList<StaticChunk> chunks)
    {
        baked.Clear();
        unsteady.IntersectWith(scene.Lights);
        foreach (var light in scene.Lights)
            if (!unsteady.Contains(light)) baked[light] = new Lamp(PackedLight.From(light), frame);
        foreach (var chunk in chunks) Bake(chunk);
    }

    /// <summary>Lists in <see cref="changed"/> the baked lamps that moved, changed or went, and in <see cref="wasShining"/> how they shone.</summary>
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
            if (PackedLight.From(light) == lamp.Light) continue;
            changed.Add(light);
            wasShining.Add(lamp.Light);
        }
        if (seen == baked.Count) return;
        foreach (var (light, lamp) in baked)
            if (lamp.Seen != frame)
            {
                changed.Add(light);
                wasShining.Add(lamp.Light);
            }
    }

    private void Bake(StaticChunk chunk)
    {
        reaching.Clear();
        foreach (var lamp in baked.Values)
            if (lamp.Light.Reaches(chunk.Min, chunk.Max)) reaching.Add(lamp.Light);
        foreach (var mesh in chunk.Meshes)
        {
            if (mesh.Tangents is null) continue;
            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var added = mesh.TangentsAs<Vector4>();
            Sum(reaching, positions, normals, added);
            Raylib.UpdateMeshBuffer(mesh, LightBuffer, mesh.Tangents, mesh.VertexCount * sizeof(Vector4), 0);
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
        public PackedLight Light { get; } = light;

        public int Seen { get; set; } = seen;
    }
}
