using System.Numerics;
using System.Runtime.InteropServices;
using Cloister.Engine.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// The opaque static mesh renderers of a scene merged into chunks: one per block of the level and texture, each a
/// few meshes drawn in one call apiece. Flat faces are cut into grids fine enough to light per vertex (see
/// <see cref="SurfaceGrid"/>). When the scene's static version moves, only the chunks that a renderer which joined,
/// left or changed reaches (before or after the change) are merged again; another scene is merged whole.
/// </summary>
/// <param name="shapes">The engine-space triangles of each primitive shape.</param>
/// <param name="upload">Makes a drawable mesh of merged triangles.</param>
/// <param name="unload">Lets go of a mesh made by <paramref name="upload"/>.</param>
public sealed class StaticBatch(Func<PrimitiveMesh, MeshData> shapes, StaticBatch.Uploader upload, Action<Mesh> unload) : IDisposable
{
    /// <summary>Makes a mesh of positions, normals, triangles (three indices each) and one colour per vertex.</summary>
    public delegate Mesh Uploader(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors);

    /// <summary>Size of a block of the level, in metres.</summary>
    private static readonly Vector3 BlockSize = new(24f, 6f, 24f);

    private static readonly HashSet<ChunkKey> NoChunks = new();

    private readonly List<StaticChunk> chunks = new();
    private readonly Dictionary<ChunkKey, StaticChunk> chunkAt = new();
    private readonly Dictionary<ChunkKey, ChunkBuilder> building = new();
    private readonly Dictionary<MeshRenderer, Merged> merged = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> present = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ChunkKey> dirty = new();
    private readonly List<SurfaceGrid.Stretch> alongU = new(), alongV = new();
    private readonly List<float> cutsU = new(), cutsV = new();
    private int builtVersion = -1;
    private RenderScene? builtFor;

    /// <summary>The chunks the renderer being appended reaches; null while its pieces are not being gathered.</summary>
    private HashSet<ChunkKey>? reached;

    /// <summary>Only pieces in these chunks are built; null builds every piece.</summary>
    private HashSet<ChunkKey>? only;

    /// <summary>Alpha at or above which a renderer counts as opaque.</summary>
    public const float OpaqueAlpha = 0.999f;

    public int TriangleCount { get; private set; }

    /// <summary>How many times chunks were merged anew, whole or in part.</summary>
    public int Builds { get; private set; }

    public IReadOnlyList<StaticChunk> Chunks => chunks;

    /// <summary>True when the renderer is drawn as part of the merged meshes.</summary>
    public static bool Merges(MeshRenderer r) => r.Static && r.Color.A >= OpaqueAlpha;

    public void Sync(RenderScene scene)
    {
        if (ReferenceEquals(scene, builtFor) && scene.StaticVersion == builtVersion) return;
        bool whole = !ReferenceEquals(scene, builtFor);
        builtFor = scene;
        builtVersion = scene.StaticVersion;
        Builds++;
        if (whole) MergeWhole(scene);
        else MergeChanged(scene);
    }

    private void MergeWhole(RenderScene scene)
    {
        Release();
        merged.Clear();
        only = null;
        var renderers = scene.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
            if (Merges(renderers[i])) Gather(renderers[i], scene.Lights);
        FinishChunks();
    }

    /// <summary>Finds the renderers that joined, left or changed, and merges again the chunks they reach or reached.</summary>
    private void MergeChanged(RenderScene scene)
    {
        dirty.Clear();
        present.Clear();
        var renderers = scene.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Merges(r)) continue;
            present.Add(r);
            if (merged.TryGetValue(r, out var known) && known.Pose == Pose.Of(r)) continue;
            if (known is not null) dirty.UnionWith(known.Chunks);
            only = NoChunks;
            Gather(r, scene.Lights);
            dirty.UnionWith(merged[r].Chunks);
        }
        foreach (var (r, known) in merged)
            if (!present.Contains(r)) dirty.UnionWith(known.Chunks);
        foreach (var r in merged.Keys.Where(r => !present.Contains(r)).ToList()) merged.Remove(r);
        building.Clear();
        if (dirty.Count == 0) return;

        foreach (var key in dirty)
        {
            if (!chunkAt.Remove(key, out var old)) continue;
            chunks.Remove(old);
            TriangleCount -= old.TriangleCount;
            foreach (var m in old.Meshes) unload(m);
        }
        only = dirty;
        foreach (var (r, known) in merged)
            if (known.Chunks.Overlaps(dirty)) Append(r, scene.Lights);
        only = null;
        FinishChunks();
    }

    /// <summary>Appends every piece of the renderer and notes which chunks they fall in.</summary>
    private void Gather(MeshRenderer renderer, IReadOnlyList<Light> lights)
    {
        reached = new HashSet<ChunkKey>();
        Append(renderer, lights);
        merged[renderer] = new Merged(Pose.Of(renderer), reached);
        reached = null;
    }

    private void FinishChunks()
    {
        foreach (var (key, builder) in building)
        {
            var chunk = builder.Finish(key.Texture, key.Scale);
            if (chunk.Meshes.Length == 0) continue;
            chunks.Add(chunk);
            chunkAt[key] = chunk;
            TriangleCount += chunk.TriangleCount;
        }
        building.Clear();
    }

    private void Append(MeshRenderer renderer, IReadOnlyList<Light> lights)
    {
        var data = shapes(renderer.Mesh);
        var toWorld = renderer.Transform.LocalToWorld;
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = toWorld.GetDeterminant() < 0f;
        var look = new Look(RaylibSpace.Color(renderer.Color), string.IsNullOrEmpty(renderer.Texture) ? null : renderer.Texture,
            renderer.TextureScale, mirrored);
        if (renderer.Mesh is PrimitiveMesh.Box or PrimitiveMesh.Plane or PrimitiveMesh.Quad)
        {
            // These shapes are quads, each two triangles that share a diagonal.
            for (int t = 0; t + 5 < data.Indices.Length; t += 6)
            {
                var (corner, u, v) = Parallelogram(data, t);
                var n = WorldNormal(data.Normals[data.Indices[t]], normalMatrix);
                var pa = Vector3.Transform(corner, toWorld);
                AppendFace(pa, Vector3.Transform(corner + u, toWorld) - pa, Vector3.Transform(corner + v, toWorld) - pa, n, look, lights);
            }
            return;
        }
        var centre = Vector3.Transform(Vector3.Zero, toWorld);
        if (Builder(centre, look) is not { } builder) return;
        int first = builder.Begin(data.Positions.Length);
        for (int i = 0; i < data.Positions.Length; i++)
            builder.Vertex(Vector3.Transform(data.Positions[i], toWorld), WorldNormal(data.Normals[i], normalMatrix), look.Color);
        for (int t = 0; t < data.Indices.Length; t += 3)
            builder.Triangle(first + data.Indices[t], first + data.Indices[t + 1], first + data.Indices[t + 2], mirrored);
    }

    /// <summary>
    /// The quad of triangles <paramref name="t"/> and <paramref name="t"/> + 3 as a corner and two sides, turned so that
    /// (corner, corner + u, corner + u + v) faces along the normals.
    /// </summary>
    private static (Vector3 Corner, Vector3 U, Vector3 V) Parallelogram(MeshData data, int t)
    {
        var idx = data.Indices;
        int apex = idx[t];
        for (int k = 0; k < 3; k++)
        {
            int candidate = idx[t + k];
            if (candidate != idx[t + 3] && candidate != idx[t + 4] && candidate != idx[t + 5]) apex = candidate;
        }
        int first = -1, second = -1;
        for (int k = 0; k < 3; k++)
        {
            int i = idx[t + k];
            if (i == apex) continue;
            if (first < 0) first = i;
            else second = i;
        }
        var corner = data.Positions[apex];
        var u = data.Positions[first] - corner;
        var v = data.Positions[second] - corner;
        if (Vector3.Dot(Vector3.Cross(u, v), data.Normals[apex]) < 0f) (u, v) = (v, u);
        return (corner, u, v);
    }

    private static Vector3 WorldNormal(Vector3 n, in Matrix4x4 normalMatrix)
    {
        var w = Vector3.TransformNormal(n, normalMatrix);
        return w.LengthSquared() > 1e-12f ? Vector3.Normalize(w) : n;
    }

    /// <summary>
    /// A parallelogram face from <paramref name="corner"/> along <paramref name="u"/> and <paramref name="v"/>, cut into
    /// pieces of about <see cref="SurfaceGrid.CoarseStep"/>, each cut finer where lamps light it.
    /// </summary>
    private void AppendFace(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, Look look, IReadOnlyList<Light> lights)
    {
        int piecesU = SurfaceGrid.Pieces(u.Length()), piecesV = SurfaceGrid.Pieces(v.Length());
        var du = u / piecesU;
        var dv = v / piecesV;
        for (int i = 0; i < piecesU; i++)
        for (int j = 0; j < piecesV; j++)
            AppendPiece(corner + du * i + dv * j, du, dv, normal, look, lights);
    }

    private void AppendPiece(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, Look look, IReadOnlyList<Light> lights)
    {
        if (Builder(corner + (u + v) * 0.5f, look) is not { } builder) return;
        alongU.Clear();
        alongV.Clear();
        SurfaceGrid.LampStretches(lights, corner, u, v, normal, alongU, alongV);
        SurfaceGrid.Cuts(u.Length(), alongU, cutsU);
        SurfaceGrid.Cuts(v.Length(), alongV, cutsV);
        int columns = cutsU.Count, rows = cutsV.Count;
        int first = builder.Begin(columns * rows);
        for (int j = 0; j < rows; j++)
        for (int i = 0; i < columns; i++)
            builder.Vertex(corner + u * cutsU[i] + v * cutsV[j], normal, look.Color);
        for (int j = 0; j + 1 < rows; j++)
        for (int i = 0; i + 1 < columns; i++)
        {
            int a = first + j * columns + i, b = a + 1, d = a + columns, c = d + 1;
            builder.Triangle(a, b, c, look.Mirrored);
            builder.Triangle(a, c, d, look.Mirrored);
        }
    }

    /// <summary>The builder of the chunk a piece centred at <paramref name="at"/> falls in; null when that chunk is not being built.</summary>
    private ChunkBuilder? Builder(Vector3 at, Look look)
    {
        var key = new ChunkKey((int)MathF.Floor(at.X / BlockSize.X), (int)MathF.Floor(at.Y / BlockSize.Y),
            (int)MathF.Floor(at.Z / BlockSize.Z), look.Texture, look.TextureScale);
        reached?.Add(key);
        if (only is not null && !only.Contains(key)) return null;
        if (!building.TryGetValue(key, out var builder)) building[key] = builder = new ChunkBuilder(upload);
        return builder;
    }

    private void Release()
    {
        foreach (var c in chunks)
        foreach (var m in c.Meshes)
            unload(m);
        chunks.Clear();
        chunkAt.Clear();
        TriangleCount = 0;
    }

    public void Dispose() => Release();

    private readonly record struct Look(Color Color, string? Texture, float TextureScale, bool Mirrored);

    private readonly record struct ChunkKey(int X, int Y, int Z, string? Texture, float Scale);

    /// <summary>What of a renderer shapes its merged triangles.</summary>
    private readonly record struct Pose(Matrix4x4 ToWorld, PrimitiveMesh Mesh, Engine.Core.Color Color, string? Texture, float TextureScale)
    {
        public static Pose Of(MeshRenderer r) => new(r.Transform.LocalToWorld, r.Mesh, r.Color, r.Texture, r.TextureScale);
    }

    /// <param name="Chunks">The chunks its pieces fall in.</param>
    private sealed record Merged(Pose Pose, HashSet<ChunkKey> Chunks);

    /// <summary>Gathers the triangles of one chunk, starting a new mesh whenever one would hold too many vertices.</summary>
    private sealed class ChunkBuilder(Uploader upload)
    {
        private readonly List<Mesh> meshes = new();
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Color> colors = new();
        private readonly List<int> indices = new();
        private Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);

        /// <summary>Makes room for <paramref name="vertices"/> more; returns the index of the first.</summary>
        public int Begin(int vertices)
        {
            if (positions.Count + vertices > MeshUpload.MaxVertices) Flush();
            return positions.Count;
        }

        public void Vertex(Vector3 p, Vector3 n, Color c)
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(c);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        public void Triangle(int a, int b, int c, bool mirrored)
        {
            indices.Add(a);
            indices.Add(mirrored ? c : b);
            indices.Add(mirrored ? b : c);
        }

        public StaticChunk Finish(string? texture, float scale)
        {
            Flush();
            // Raylib's axes mirror Z.
            return new StaticChunk(texture, scale, new Vector3(min.X, min.Y, -max.Z), new Vector3(max.X, max.Y, -min.Z), meshes.ToArray());
        }

        private void Flush()
        {
            if (positions.Count > 0)
                meshes.Add(upload(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals),
                    CollectionsMarshal.AsSpan(indices), CollectionsMarshal.AsSpan(colors)));
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
        }
    }
}
