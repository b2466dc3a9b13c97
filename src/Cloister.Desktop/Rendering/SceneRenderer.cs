using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Camera = Cloister.Engine.Rendering.Camera;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D view from its main camera: merged static geometry, moving meshes, transparent meshes from
/// back to front, sprites and particles as billboards, and text meshes. Everything is loaded up front or on first
/// use; a frame allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly PrimitiveMeshes primitives = new();
    private readonly StaticBatch statics;
    private readonly LightingShader lighting = new();
    private readonly SpriteTextures sprites;
    private readonly Font font;
    private readonly List<DrawRecord> drawn = new();
    private Material material;
    private float[] depths = new float[64];
    private int[] translucent = new int[64];

    public SceneRenderer(SpriteTextures sprites, Font font, DebugLog log)
    {
        statics = new StaticBatch(primitives);
        this.sprites = sprites;
        this.font = font;
        material = Raylib.LoadMaterialDefault();
        if (lighting.IsValid) material.Shader = lighting.Shader;
        else log.Warning("The lighting shader did not compile; drawing unlit.");
    }

    /// <summary>Keeps the meshes of each frame in <see cref="LastFrame"/> (for the benchmark's bare loop).</summary>
    public bool RecordDraws { get; set; }

    public IReadOnlyList<DrawRecord> LastFrame => drawn;

    /// <summary>The material meshes are drawn with (the lighting shader's, with the last frame's lights).</summary>
    public Material LitMaterial => material;

    /// <summary>Triangles drawn in the last frame, meshes only.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>The camera of the last frame, in Raylib's axes.</summary>
    public Camera3D LastCamera { get; private set; }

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
        Raylib.ClearBackground(RaylibSpace.Color(camera.ClearColor));
        var view = camera.Transform;
        var eye = view.Position;
        LastCamera = new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(eye + view.Forward), RaylibSpace.Point(view.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(MathF.Max(camera.Near, 0.001f), MathF.Max(camera.Far, camera.Near + 0.01f));
        statics.Sync(scene);

        Raylib.BeginMode3D(LastCamera);
        lighting.Apply(scene, eye);
        SetColor(Raylib_cs.Color.White);
        statics.Draw(material);
        if (RecordDraws)
            foreach (var chunk in statics.Chunks) drawn.Add(new DrawRecord(chunk, Matrix4x4.Identity));
        TriangleCount += statics.TriangleCount;
        int count = DrawOpaque(scene, eye);
        DrawTranslucent(scene, count);
        Rlgl.DisableDepthMask();
        DrawSprites(scene);
        DrawParticles(scene);
        for (int i = 0; i < scene.TextMeshes.Count; i++) TextMeshDrawer.Draw(scene.TextMeshes[i], font);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Draws the opaque moving meshes and gathers the transparent ones with their distance; returns how many were gathered.</summary>
    private int DrawOpaque(RenderScene scene, Vector3 eye)
    {
        var renderers = scene.MeshRenderers;
        int gathered = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (StaticBatch.Merges(r) || r.Color.A <= 0f) continue;
            if (r.Color.A < StaticBatch.OpaqueAlpha)
            {
                if (gathered == translucent.Length)
                {
                    Array.Resize(ref translucent, gathered * 2);
                    Array.Resize(ref depths, gathered * 2);
                }
                depths[gathered] = -Vector3.DistanceSquared(eye, r.Transform.Position);
                translucent[gathered++] = i;
                continue;
            }
            DrawMesh(r);
        }
        return gathered;
    }

    private void DrawTranslucent(RenderScene scene, int count)
    {
        if (count == 0) return;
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
        // A negative scale turns the triangles over: cull the other side for this mesh.
        bool mirrored = toWorld.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(mesh, material, model);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        TriangleCount += mesh.TriangleCount;
        if (RecordDraws) drawn.Add(new DrawRecord(mesh, model));
    }

    private void DrawSprites(RenderScene scene)
    {
        var list = scene.SpriteRenderers;
        var up = LastCamera.Up;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.Color.A <= 0f || string.IsNullOrEmpty(s.Sprite)) continue;
            var texture = sprites.Get(s.Sprite);
            var scale = s.Transform.LossyScale;
            var size = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y));
            Raylib.DrawBillboardPro(LastCamera, texture, new Rectangle(0, 0, texture.Width, texture.Height),
                RaylibSpace.Point(s.Transform.Position), up, size, size / 2f, 0f, RaylibSpace.Color(s.Color));
        }
    }

    private void DrawParticles(RenderScene scene)
    {
        var list = scene.ParticleSystems;
        var up = LastCamera.Up;
        for (int i = 0; i < list.Count; i++)
        {
            var system = list[i];
            if (system.ParticleCount == 0) continue;
            var texture = sprites.Get(string.IsNullOrEmpty(system.Sprite) ? SpriteLibrary.Dot : system.Sprite);
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var positions = system.Positions;
            var colors = system.Colors;
            var sizes = system.Sizes;
            for (int p = 0; p < positions.Length; p++)
            {
                var size = new Vector2(sizes[p], sizes[p]);
                Raylib.DrawBillboardPro(LastCamera, texture, source, RaylibSpace.Point(positions[p]), up, size, size / 2f, 0f,
                    RaylibSpace.Color(colors[p]));
            }
        }
    }

    private void SetColor(Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        statics.Dispose();
        primitives.Dispose();
        lighting.Dispose();
    }
}
