using System.Numerics;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Light = Cloister.Engine.Rendering.Light;

namespace Cloister.Desktop.Rendering;

/// <summary>The lit material's shader and its per-frame uniforms: the nearest lights, ambient light and fog.</summary>
public sealed class LightingShader : IDisposable
{
    private const int MaxLights = LightingShaderSource.MaxLights;
    private readonly int ambientLoc, viewPosLoc, fogLoc, countLoc, posRangeLoc, dirConeLoc, colorKindLoc;
    private readonly Vector4[] posRange = new Vector4[MaxLights];
    private readonly Vector4[] dirCone = new Vector4[MaxLights];
    private readonly Vector4[] colorKind = new Vector4[MaxLights];
    private float[] keys = new float[16];
    private int[] order = new int[16];

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LightingShaderSource.Vertex, LightingShaderSource.Fragment);
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogLoc = Raylib.GetShaderLocation(Shader, "fog");
        countLoc = Raylib.GetShaderLocation(Shader, "lightCount");
        posRangeLoc = Raylib.GetShaderLocation(Shader, "lightPosRange");
        dirConeLoc = Raylib.GetShaderLocation(Shader, "lightDirCone");
        colorKindLoc = Raylib.GetShaderLocation(Shader, "lightColorKind");
    }

    public Shader Shader { get; }

    /// <summary>True when the GPU compiled the shader (otherwise Raylib falls back to its default one).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && posRangeLoc >= 0;

    /// <summary>Sets ambient, fog and up to eight lights: directional ones first, then those whose reach comes nearest the eye.</summary>
    public void Apply(RenderScene scene, Vector3 eye)
    {
        var settings = scene.Settings;
        Raylib.SetShaderValue(Shader, ambientLoc, ToVector3(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, RaylibSpace.Point(eye), ShaderUniformDataType.Vec3);
        var fog = settings.FogEnabled
            ? new Vector4(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B, MathF.Max(0f, settings.FogDensity))
            : Vector4.Zero;
        Raylib.SetShaderValue(Shader, fogLoc, fog, ShaderUniformDataType.Vec4);

        var lights = scene.Lights;
        int candidates = 0;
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
        int used = Math.Min(candidates, MaxLights);
        for (int k = 0; k < used; k++) Pack(k, lights[order[k]]);
        Raylib.SetShaderValue(Shader, countLoc, used, ShaderUniformDataType.Int);
        if (used == 0) return;
        Raylib.SetShaderValueV(Shader, posRangeLoc, posRange, ShaderUniformDataType.Vec4, used);
        Raylib.SetShaderValueV(Shader, dirConeLoc, dirCone, ShaderUniformDataType.Vec4, used);
        Raylib.SetShaderValueV(Shader, colorKindLoc, colorKind, ShaderUniformDataType.Vec4, used);
    }

    private void Pack(int slot, Light light)
    {
        var t = light.Transform;
        var p = RaylibSpace.Point(t.Position);
        var d = RaylibSpace.Point(Vector3.Normalize(t.Forward));
        float edge = MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Engine.Core.Rotation.Deg2Rad);
        posRange[slot] = new Vector4(p, MathF.Max(light.Range, 0.001f));
        dirCone[slot] = new Vector4(d, edge);
        var c = light.Color;
        colorKind[slot] = new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, (float)light.Type);
    }

    private static Vector3 ToVector3(Engine.Core.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
