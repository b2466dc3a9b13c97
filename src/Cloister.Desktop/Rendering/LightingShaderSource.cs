namespace Cloister.Desktop.Rendering;

/// <summary>GLSL 330 of the lit material: per-pixel ambient, point, spot and directional lights, and distance fog.</summary>
internal static class LightingShaderSource
{
    public const int MaxLights = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lights: posRange = (position, range); dirCone = (direction, cosine of the cone's edge);
    // colorKind = (colour × intensity, kind: 0 point, 1 spot, 2 directional).
    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fog;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightDirCone[MAX_LIGHTS];
        uniform vec4 lightColorKind[MAX_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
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
                    vec3 d = lightPosRange[i].xyz - fragPosition;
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
            vec3 rgb = base.rgb * light;
            if (fog.a > 0.0)
            {
                float d = fog.a * length(viewPos - fragPosition);
                rgb = mix(fog.rgb, rgb, exp(-d * d));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;
}
