/*
 * Renders one frame per call to Draw, which finds the scene and main camera, reads the stored
 * quality and scale, picks shaders in Use and hands over to DrawView. DrawView brings the merged
 * chunks and their baked light up to date, then draws chunks, opaque meshes, marks, transparent
 * meshes, sprites, particles and text, because the later ones blend over what is there. One
 * material is shared by the mesh draws: DrawWith, SetColor and SetTexture change it just before a
 * draw, so whatever one step leaves in it carries into the next. The arrays for sorting are kept
 * between frames and grow when a scene outgrows them.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Camera = Cloister.Engine.Rendering.Camera;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D view from its main camera: merged static geometry in chunks (those in view, nearest first, each
/// lit by the lamps that reach it), moving meshes, transparent meshes from back to front, sprites and particles as
/// billboards, and text meshes. The stored quality picks the lighting and the render scale the resolution, drawn
/// small and scaled up. Everything is loaded up front or on first use; a frame allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly PrimitiveMeshes primitives = new();
    private readonly StaticBatch statics;
    private readonly LightingShader pixelLit = new(LightingShaderSource.PixelVertex, LightingShaderSource.PixelFragment);
    private readonly LightingShader vertexLit = new(LightingShaderSource.VertexLitVertex, LightingShaderSource.VertexLitFragment);
    private readonly LightingShader flat = new(LightingShaderSource.FlatVertex, LightingShaderSource.FlatFragment);
    private readonly BakedShaders bakedVertexLit = new(LightingShaderSource.VertexLitVertex, LightingShaderSource.VertexLitFragment);
    private readonly BakedShaders bakedFlat = new(LightingShaderSource.FlatVertex, LightingShaderSource.FlatFragment);
    private readonly BakedLights bakedLights = new();
    private readonly SpriteTextures sprites;
    private readonly SurfaceTextures surfaces;
    private readonly MarkDrawer marks;
    private readonly Font font;
    private readonly List<DrawRecord> drawn = new();
    /// <summary>
    /// Holds the default shader for DrawWith to return to. Copying a Material copies its pointer to
    /// the maps, so this, the working material and LitMaterial share one albedo colour and texture
    /// and differ in their shader.
    /// </summary>
    private readonly Material fallback;
    private Material material;
    private LightingShader? active;
    /// <summary>
    /// Null when the quality has no baked twin in use; DrawStatics then lights chunks with the
    /// shader of the moving meshes.
    /// </summary>
    private BakedShaders? activeStatic;
    /// <summary>
    /// The shader whose uniforms SetTexture writes; DrawWith keeps it in step with the material's
    /// shader.
    /// </summary>
    private LightingShader? drawing;
    private RenderTexture2D target;
    /// <summary>
    /// Sort keys paired by position with the indices in translucent, so both must keep the same
    /// length. The two chunk arrays below pair up in the same way.
    /// </summary>
    private float[] depths = new float[64];
    private int[] translucent = new int[64];
    private float[] chunkDepths = new float[64];
    private int[] chunkOrder = new int[64];
    private bool textured;
    private float horizon = float.PositiveInfinity;
    private readonly RenderQuality defaultQuality;

    public SceneRenderer(SpriteTextures sprites, SurfaceTextures surfaces, Font font, DebugLog log)
    {
        // Chunk meshes are uploaded with the extra tangent and texture coordinate buffers that the
        // baked shaders read as lamp light; the meshes of single primitives go without.
        statics = new StaticBatch(primitives.Data, (p, n, i, c) => MeshUpload.Upload(p, n, i, c, bakedLight: true), Raylib.UnloadMesh);
        this.sprites = sprites;
        this.surfaces = surfaces;
        marks = new MarkDrawer(surfaces.Get);
        this.font = font;
        material = Raylib.LoadMaterialDefault();
        fallback = material;
        if (!vertexLit.IsValid || !pixelLit.IsValid || !flat.IsValid || !bakedVertexLit.IsValid || !bakedFlat.IsValid) log.Warning("A lighting shader did not compile; drawing unlit where it is used.");
        LitMaterial = material with { Shader = pixelLit.IsValid ? pixelLit.Shader : material.Shader };
        var renderer = GraphicsRenderer.Name();
        defaultQuality = RenderPreferences.DefaultFor(GraphicsRenderer.IsSoftware(renderer));
        log.Info($"Renderer {renderer ?? "unknown"}: {defaultQuality} quality unless one is stored.");
    }

    /// <summary>Keeps the meshes of each frame in <see cref="LastFrame"/> (for the benchmark's bare loop).</summary>
    public bool RecordDraws { get; set; }

    public IReadOnlyList<DrawRecord> LastFrame => drawn;

    /// <summary>The per-pixel lit material, with the last frame's lights (for the benchmark's bare loop).</summary>
    public Material LitMaterial { get; }

    /// <summary>The quality of the last frame.</summary>
    public RenderQuality Quality { get; private set; }

    /// <summary>Triangles drawn in the last frame, meshes only.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>The camera of the last frame, in Raylib's axes.</summary>
    public Camera3D LastCamera { get; private set; }

    /// <summary>
    /// Resets the record and the triangle count before the early return, so a frame without a scene
    /// or camera clears to black and reports nothing drawn. A scale of 0.999 or more, or a render
    /// target that can't be made, draws straight to the window at full size.
    /// </summary>
    public void Draw(World world)
    {
        drawn.Clear();
        TriangleCount = 0;
        var scene = world.Services.TryGet<RenderScene>();
        var camera = Camera.Main(world);
        if (scene is null || camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var (quality, scale) = RenderPreferences.Read(world, defaultQuality);
        Use(quality);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        bool scaled = scale < 0.999f && BeginScaled(width, height, scale);
        DrawView(scene, camera, width, height);
        if (scaled) EndScaled(width, height);
    }

    private void Use(RenderQuality quality)
    {
        Quality = quality;
        // Medium takes the last lit case, and so do High and Low when their own shader is invalid.
        // Null means that even the per-vertex shader failed, and meshes are drawn with the default
        // one.
        active = quality switch
        {
            RenderQuality.High when pixelLit.IsValid => pixelLit,
            RenderQuality.Low when flat.IsValid => flat,
            _ when vertexLit.IsValid => vertexLit,
            _ => null,
        };
        // A twin is taken when it matches the shader of the moving meshes, so that both are lit
        // alike. If Low fell back to vertexLit, for example, active is not flat and the chunks go
        // without a twin. High has none, since its lights are computed per pixel.
        activeStatic = quality switch
        {
            RenderQuality.Low when active == flat && bakedFlat.IsValid => bakedFlat,
            RenderQuality.Medium when active == vertexLit && bakedVertexLit.IsValid => bakedVertexLit,
            _ => null,
        };
        textured = quality != RenderQuality.Low;
        surfaces.Mipmapped = quality == RenderQuality.High;
    }

    /// <summary>Draws from now on with <paramref name="shader"/>: a twin for the statics or the one of moving meshes.</summary>
    private void DrawWith(LightingShader? shader)
    {
        drawing = shader;
        material.Shader = shader?.Shader ?? fallback.Shader;
    }

    private void DrawView(RenderScene scene, Camera camera, int width, int height)
    {
        Raylib.ClearBackground(RaylibSpace.Color(camera.ClearColor));
        var view = camera.Transform;
        var eye = view.Position;
        LastCamera = new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(eye + view.Forward), RaylibSpace.Point(view.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        // Keeps the near plane above zero and the far plane at least a centimetre beyond the
        // camera's near value, since a perspective projection needs two distinct distances.
        float near = MathF.Max(camera.Near, 0.001f), far = MathF.Max(camera.Far, camera.Near + 0.01f);
        Rlgl.SetClipPlanes(near, far);
        // The chunks must be current before the baked light is synced, because that step works on
        // the chunk list and its build count.
        statics.Sync(scene);
        horizon = FogHorizon.Of(scene.Settings, camera.ClearColor);
        bakedLights.Sync(scene, statics.Chunks, statics.Builds);

        Raylib.BeginMode3D(LastCamera);
        // Apply ranks the lights for this eye; UseReaching and UseNearestEye choose from that
        // ranking, so it has to run before anything lit is drawn.
        active?.Apply(scene, eye);
        activeStatic?.Apply(scene, eye);
        // Chunks carry their colours in their vertices and the shader multiplies those by the
        // material colour, so white clears the tint left by an earlier mesh.
        SetColor(Raylib_cs.Color.White);
        // The culling frustum ends at the fog's horizon when that is nearer than the far plane:
        // with far at 1000 and a horizon of 80 it ends at 80. The height is held to at least 1 so
        // that the aspect never divides by zero.
        DrawStatics(scene, new Frustum(LastCamera, (float)width / Math.Max(1, height), near, MathF.Max(near + 0.01f, MathF.Min(far, horizon))));
        DrawWith(active);
        // Drawing the chunks may have left the shader with the lights of the last chunk; this
        // restores the ones ranked first for the eye before moving meshes use it.
        active?.UseNearestEye(scene);
        int count = DrawOpaque(scene, eye);
        marks.Draw(scene, eye, view.Forward);
        DrawTranslucent(scene, count);
        SetTexture(null, 1f);
        Rlgl.DisableDepthMask();
        DrawSprites(scene);
        DrawParticles(scene);
        for (int i = 0; i < scene.TextMeshes.Count; i++) TextMeshDrawer.Draw(scene.TextMeshes[i], font);
        // Flushes the quads still queued while depth writes are off; enabling the mask first would
        // let them write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The chunks in view and nearer than the fog's horizon, nearest first, so that nearer walls hide the pixels behind
    /// them before they are shaded.
    /// </summary>
    private void DrawStatics(RenderScene scene, in Frustum frustum)
    {
        var chunks = statics.Chunks;
        if (chunkOrder.Length < chunks.Count)
        {
            chunkOrder = new int[chunks.Count * 2];
            chunkDepths = new float[chunks.Count * 2];
        }
        // Chunk bounds are in Raylib's axes, so the eye comes from LastCamera and not from the
        // engine transform, whose Z has the opposite sign.
        var eye = LastCamera.Position;
        int visible = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!frustum.Touches(c.Min, c.Max)) continue;
            // Squared distance to the nearest point of the box, zero when the eye is inside it.
            // Without a fog limit the horizon is infinite, its square too, and the test below
            // drops nothing.
            float distance = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, c.Min, c.Max));
            if (distance > horizon * horizon) continue;
            chunkDepths[visible] = distance;
            chunkOrder[visible++] = i;
        }
        Array.Sort(chunkDepths, chunkOrder, 0, visible);
        var identity = Matrix4x4.Identity;
        for (int k = 0; k < visible; k++)
        {
            var c = chunks[chunkOrder[k]];
            // The shader must be chosen before SetTexture, which writes the texture scale to the
            // current one.
            if (activeStatic is not null) DrawWith(activeStatic.For(scene, c, bakedLights));
            else
            {
                DrawWith(active);
                active?.UseReaching(scene, c);
            }
            SetTexture(c.Texture, c.TextureScale);
            foreach (var mesh in c.Meshes)
            {
                // The vertices of a chunk are already in world space, hence the identity matrix.
                Raylib.DrawMesh(mesh, material, identity);
                TriangleCount += mesh.TriangleCount;
                if (RecordDraws) drawn.Add(new DrawRecord(mesh, identity, drawing, material.Maps[(int)MaterialMapIndex.Albedo].Texture, c.TextureScale));
            }
        }
    }

    /// <summary>Draws the opaque moving meshes and gathers the transparent ones with their distance; returns how many were gathered.</summary>
    private int DrawOpaque(RenderScene scene, Vector3 eye)
    {
        var renderers = scene.MeshRenderers;
        int gathered = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Merged renderers were drawn with the chunks, so drawing them here would show them
            // twice.
            if (StaticBatch.Merges(r) || r.Color.A <= 0f || BeyondHorizon(r, eye)) continue;
            if (r.Color.A < StaticBatch.OpaqueAlpha)
            {
                if (gathered == translucent.Length)
                {
                    Array.Resize(ref translucent, gathered * 2);
                    Array.Resize(ref depths, gathered * 2);
                }
                // Negated so that the ascending sort puts the farthest first: distances 2 and 5
                // give -4 and -25, and -25 is drawn first.
                depths[gathered] = -Vector3.DistanceSquared(eye, r.Transform.Position);
                translucent[gathered++] = i;
                continue;
            }
            DrawMesh(r);
        }
        return gathered;
    }

    private bool BeyondHorizon(MeshRenderer r, Vector3 eye)
    {
        if (float.IsPositiveInfinity(horizon)) return false;
        var t = r.Transform;
        var scale = t.LossyScale;
        // Radius of a sphere around the mesh, from its largest absolute scale. A radius of 0.5
        // scaled by (1, -4, 2) reaches 2, so at distance 50 the mesh is skipped once the horizon
        // is below 48.
        float reach = primitives.Radius(r.Mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return Vector3.Distance(eye, t.Position) - reach > horizon;
    }

    private void DrawTranslucent(RenderScene scene, int count)
    {
        if (count == 0) return;
        // Sorts the gathered part alone; entries past count are left from earlier frames. Depth
        // writes are off while these are drawn so that one transparent mesh does not hide another.
        Array.Sort(depths, translucent, 0, count);
        Rlgl.DisableDepthMask();
        for (int k = 0; k < count; k++) DrawMesh(scene.MeshRenderers[translucent[k]]);
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(MeshRenderer r)
    {
        var mesh = primitives[r.Mesh];
        var toWorld = r.Transform.LocalToWorld;
        var model = RaylibSpace.Model(toWorld);
        SetColor(RaylibSpace.Color(r.Color));
        SetTexture(r.Texture, r.TextureScale);
        // A negative scale turns the triangles over: cull the other side for this mesh.
        bool mirrored = toWorld.GetDeterminant() < 0f;
        // The sign of the determinant counts mirrored axes: one negative scale flips the culling,
        // two cancel out. Back culling is restored right after the draw because later meshes rely
        // on it.
        if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(mesh, material, model);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        TriangleCount += mesh.TriangleCount;
        if (RecordDraws) drawn.Add(new DrawRecord(mesh, model, drawing, material.Maps[(int)MaterialMapIndex.Albedo].Texture, r.TextureScale));
    }

    private void DrawSprites(RenderScene scene)
    {
        var list = scene.SpriteRenderers;
        var billboards = new Billboards(LastCamera, scene.Settings);
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.Color.A <= 0f || string.IsNullOrEmpty(s.Sprite)) continue;
            var texture = sprites.Get(s.Sprite);
            var scale = s.Transform.LossyScale;
            // Absolute scales keep the size positive, so a negative scale does not flip a sprite.
            var size = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y));
            billboards.Draw(texture, RaylibSpace.Point(s.Transform.Position), size, RaylibSpace.Color(s.Color));
        }
    }

    private void DrawParticles(RenderScene scene)
    {
        var list = scene.ParticleSystems;
        var billboards = new Billboards(LastCamera, scene.Settings);
        for (int i = 0; i < list.Count; i++)
        {
            var system = list[i];
            if (system.ParticleCount == 0) continue;
            // A system without a sprite name falls back to the dot, whereas a sprite renderer
            // without one is skipped.
            var texture = sprites.Get(string.IsNullOrEmpty(system.Sprite) ? SpriteLibrary.Dot : system.Sprite);
            var positions = system.Positions;
            var colors = system.Colors;
            var sizes = system.Sizes;
            for (int p = 0; p < positions.Length; p++)
            {
                billboards.Draw(texture, RaylibSpace.Point(positions[p]), new Vector2(sizes[p], sizes[p]), RaylibSpace.Color(colors[p]));
            }
        }
    }

    private bool BeginScaled(int width, int height, float scale)
    {
        // At half scale a 1280 by 720 window gives 640 by 360. Fractions are cut off, and the
        // minimum of 1 avoids an empty target when the window has no size. The target is rebuilt
        // when this size changes.
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        if (!Raylib.IsRenderTextureValid(target)) return false;
        Raylib.BeginTextureMode(target);
        return true;
    }

    private void EndScaled(int width, int height)
    {
        Raylib.EndTextureMode();
        // The negative height flips the image, since OpenGL stores a render texture bottom row
        // first.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void SetColor(Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    private void SetTexture(string? name, float scale)
    {
        // Low quality binds plain white, which leaves the colours unchanged. The scale goes to the
        // shader set by DrawWith, so that call has to come first.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textured ? surfaces.Get(name) : SurfaceTextures.White;
        drawing?.SetTextureScale(scale);
    }

    public void Dispose()
    {
        // An id of zero means no scaled frame has made a target yet. The sprites, surfaces and
        // font given to the constructor are not released here.
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        statics.Dispose();
        primitives.Dispose();
        pixelLit.Dispose();
        vertexLit.Dispose();
        flat.Dispose();
        bakedVertexLit.Dispose();
        bakedFlat.Dispose();
    }
}
