namespace Cloister.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the lit materials. Every variant lights with ambient, point, spot and directional lights and
/// distance fog, and repeats its texture over the surface in world units (box mapping on the normal's dominant
/// axis, scaled by the model's scale so a moving object carries its texture with it). The per-vertex variants
/// have twins for merged static geometry (<see cref="Baked"/>) that add the light its vertices hold.
/// </summary>
internal static class LightingShaderSource
{
    public const int MaxLights = 8;

    // Lights: posRange = (position, range); dirCone = (direction, cosine of the cone's edge);
    // colorKind = (colour × intensity, kind: 0 point, 1 spot, 2 directional).
    private const string Uniforms = """
        #define MAX_LIGHTS 8
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fog;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightDirCone[MAX_LIGHTS];
        uniform vec4 lightColorKind[MAX_LIGHTS];
        """;

    private const string Lighting = """
        vec3 Light(vec3 p, vec3 n)
        {
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 color = lightColorKind[i].rgb;
                float kind = lightColorKind[i].w;
                vec3 toLight;
                float fade = 1.0;
                if (kind > 1.5)
                {
                    toLight = -lightDirCone[i].xyz;
                }
                else
                {
                    vec3 d = lightPosRange[i].xyz - p;
                    float dist = length(d);
                    toLight = d / max(dist, 0.0001);
                    float f = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                    fade = f * f;
                    if (kind > 0.5)
                    {
                        float edge = lightDirCone[i].w;
                        float inner = mix(edge, 1.0, 0.25);
                        fade *= smoothstep(edge, inner, dot(-toLight, lightDirCone[i].xyz));
                    }
                }
                light += color * max(dot(n, toLight), 0.0) * fade;
            }
            return light;
        }

        float FogFactor(vec3 p)
        {
            if (fog.a <= 0.0) return 1.0;
            float d = fog.a * length(viewPos - p);
            return exp(-d * d);
        }
        """;

    private const string VertexInputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float textureScale;

        vec2 SurfaceUv()
        {
            vec3 scale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
            vec3 q = vertexPosition * scale / textureScale;
            vec3 a = abs(vertexNormal);
            if (a.x >= a.y && a.x >= a.z) return vec2(q.z, -q.y);
            if (a.y >= a.z) return q.xz;
            return vec2(q.x, -q.y);
        }
        """;

    // Merged static geometry brings its lamps (see BakedLights): the still ones' light in the tangent slot's rgb, the
    // shapes of five lamps of changing brightness in its w and both texture coordinates, lit by `dimmed`; the loop adds
    // the lamps that move. Without those the loop goes: a software rasteriser runs a loop's body once even when it
    // ends at once.
    private const string VertexLight = """
        #ifdef BAKED_LIGHT
        in vec4 vertexTangent;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform vec3 dimmed[5];
        vec3 BakedLight()
        {
            return vertexTangent.rgb + vertexTangent.w * dimmed[0] + vertexTexCoord.x * dimmed[1] + vertexTexCoord.y * dimmed[2]
                + vertexTexCoord2.x * dimmed[3] + vertexTexCoord2.y * dimmed[4];
        }
        #ifdef STILL_LIGHT
        vec3 VertexLight(vec3 p, vec3 n) { return ambient + BakedLight(); }
        #else
        vec3 VertexLight(vec3 p, vec3 n) { return BakedLight() + Light(p, n); }
        #endif
        #else
        vec3 VertexLight(vec3 p, vec3 n) { return Light(p, n); }
        #endif
        """;

    /// <summary>
    /// The per-vertex <paramref name="vertexShader"/> for merged static geometry, whose vertices hold the light of the
    /// lamps that keep still: adding the lamps that move, or (<paramref name="live"/> false) none.
    /// </summary>
    public static string Baked(string vertexShader, bool live) =>
        vertexShader.Replace("#version 330\n", live ? "#version 330\n#define BAKED_LIGHT\n" : "#version 330\n#define BAKED_LIGHT\n#define STILL_LIGHT\n");

    /// <summary>High: lights and fog per pixel, for a real GPU.</summary>
    public const string PixelVertex = "#version 330\n" + VertexInputs + """

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragTexCoord = SurfaceUv();
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string PixelFragment = "#version 330\n" + Uniforms + "\n" + Lighting + """

        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 rgb = mix(fog.rgb, base.rgb * Light(fragPosition, normalize(fragNormal)), FogFactor(fragPosition));
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Medium: lights and fog per vertex; a pixel only multiplies its texture by the lit colour and adds the fog, which
    /// keeps software rasterisers on their fast path.
    /// </summary>
    public const string VertexLitVertex = "#version 330\n" + Uniforms + "\n" + Lighting + "\n" + VertexInputs + "\n" + VertexLight + """

        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragFog;
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = vertexColor * colDiffuse;
            float f = FogFactor(p);
            fragColor = vec4(base.rgb * VertexLight(p, n) * f, base.a);
            fragFog = 1.0 - f;
            fragTexCoord = SurfaceUv();
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 fog;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(t.rgb * fragColor.rgb + fog.rgb * fragFog, t.a * fragColor.a);
        }
        """;

    /// <summary>Low: lights and fog per vertex, no textures; a pixel only takes its colour.</summary>
    public const string FlatVertex = "#version 330\n" + Uniforms + "\n" + Lighting + "\n" + VertexInputs + "\n" + VertexLight + """

        out vec4 fragColor;
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = vertexColor * colDiffuse;
            fragColor = vec4(mix(fog.rgb, base.rgb * VertexLight(p, n), FogFactor(p)), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
