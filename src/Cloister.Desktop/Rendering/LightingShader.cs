using System.Numerics;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Light = Cloister.Engine.Rendering.Light;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// One lit shader and its uniforms: ambient light and fog per frame, the texture repeat per draw, and up to eight
/// lights, either those nearest the eye or those that reach a given box.
/// </summary>
public sealed class LightingShader : IDisposable
{
    private const int MaxLights = LightingShaderSource.MaxLights;
    private readonly int ambientLoc, viewPosLoc, fogLoc, countLoc, posRangeLoc, dirConeLoc, colorKindLoc, textureScaleLoc, dimmedLoc;
    private readonly Vector4[] posRange = new Vector4[MaxLights];
    private readonly Vector4[] dirCone = new Vector4[MaxLights];
    private readonly Vector4[] colorKind = new Vector4[MaxLights];
    private readonly int[] picked = new int[MaxLights];
    private float[] keys = new float[16];
    private int[] order = new int[16];
    private int candidates;
    private float textureScale = float.NaN;

    public LightingShader(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogLoc = Raylib.GetShaderLocation(Shader, "fog");
        countLoc = Raylib.GetShaderLocation(Shader, "lightCount");
        posRangeLoc = Raylib.GetShaderLocation(Shader, "lightPosRange");
        dirConeLoc = Raylib.GetShaderLocation(Shader, "lightDirCone");
        colorKindLoc = Raylib.GetShaderLocation(Shader, "lightColorKind");
        textureScaleLoc = Raylib.GetShaderLocation(Shader, "textureScale");
        dimmedLoc = Raylib.GetShaderLocation(Shader, "dimmed");
    }

    public Shader Shader { get; }

    /// <summary>True when the GPU compiled the shader (otherwise Raylib falls back to its default one).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// Sets ambient and fog, ranks the lights (directional ones first, then those whose reach comes nearest the eye)
    /// and uses the first eight.
    /// </summary>
    public void Apply(RenderScene scene, Vector3 eye)
    {
        var settings = scene.Settings;
        Raylib.SetShaderValue(Shader, ambientLoc, new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B),
            ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, RaylibSpace.Point(eye), ShaderUniformDataType.Vec3);
        var fog = settings.FogEnabled
            ? new Vector4(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B, MathF.Max(0f, settings.FogDensity))
            : Vector4.Zero;
        Raylib.SetShaderValue(Shader, fogLoc, fog, ShaderUniformDataType.Vec4);

        var lights = scene.Lights;
        candidates = 0;
        if (keys.Length < lights.Count)
        {
            keys = new float[lights.Count * 2];
            order = new int[lights.Count * 2];
        }
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f) continue;
            keys[candidates] = l.Type == LightType.Directional ? float.MinValue : Vector3.Distance(eye, l.Transform.Position) - l.Range;
            order[candidates++] = i;
        }
        Array.Sort(keys, order, 0, candidates);
        UseNearestEye(scene);
    }

    /// <summary>Uses the eight lights ranked first by <see cref="Apply"/>.</summary>
    public void UseNearestEye(RenderScene scene)
    {
        int used = Math.Min(candidates, MaxLights);
        for (int k = 0; k < used; k++) picked[k] = order[k];
        Upload(scene, used);
    }

    /// <summary>
    /// Uses the best-ranked lights whose reach touches a chunk, leaving out those its vertices hold already
    /// (<paramref name="baked"/>); returns how many.
    /// </summary>
    public int UseReaching(RenderScene scene, StaticChunk chunk, BakedLights? baked = null)
    {
        Vector3 min = chunk.Min, max = chunk.Max;
        var lights = scene.Lights;
        int used = 0;
        for (int k = 0; k < candidates && used < MaxLights; k++)
        {
            var l = lights[order[k]];
            if (baked is not null && baked.Holds(l, chunk)) continue;
            if (l.Type != LightType.Directional)
            {
                var p = RaylibSpace.Point(l.Transform.Position);
                var nearest = Vector3.Clamp(p, min, max);
                if (Vector3.DistanceSquared(p, nearest) >= l.Range * l.Range) continue;
            }
            picked[used++] = order[k];
        }
        Upload(scene, used);
        return used;
    }

    /// <summary>Metres of surface one repeat of the texture covers.</summary>
    public void SetTextureScale(float metres)
    {
        float scale = metres > 1e-4f && float.IsFinite(metres) ? metres : 1f;
        if (scale == textureScale) return;
        textureScale = scale;
        Raylib.SetShaderValue(Shader, textureScaleLoc, scale, ShaderUniformDataType.Float);
    }

    /// <summary>The colours of the frame of the lamps whose shapes a static chunk's vertices hold (see <see cref="BakedLights"/>).</summary>
    public void SetDimmed(Vector3[] colors)
    {
        if (dimmedLoc >= 0) Raylib.SetShaderValueV(Shader, dimmedLoc, colors, ShaderUniformDataType.Vec3, colors.Length);
    }

    private void Upload(RenderScene scene, int used)
    {
        var lights = scene.Lights;
        for (int k = 0; k < used; k++) Pack(k, lights[picked[k]]);
        Raylib.SetShaderValue(Shader, countLoc, used, ShaderUniformDataType.Int);
        if (used == 0) return;
        Raylib.SetShaderValueV(Shader, posRangeLoc, posRange, ShaderUniformDataType.Vec4, used);
        Raylib.SetShaderValueV(Shader, dirConeLoc, dirCone, ShaderUniformDataType.Vec4, used);
        Raylib.SetShaderValueV(Shader, colorKindLoc, colorKind, ShaderUniformDataType.Vec4, used);
    }

    private void Pack(int slot, Light light)
    {
        var packed = PackedLight.From(light);
        posRange[slot] = packed.PosRange;
        dirCone[slot] = packed.DirCone;
        colorKind[slot] = packed.ColorKind;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
