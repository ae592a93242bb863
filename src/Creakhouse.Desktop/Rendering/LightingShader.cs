namespace Creakhouse.Desktop.Rendering;

/// <summary>The one lighting shader of the window: point and spot lights, ambient, distance fog and brightness.</summary>
static class LightingShader
{
    public const int MaxLights = 12;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * tiling;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 12
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int unlit;
        uniform int lightCount;
        uniform vec3 lightPos[MAX_LIGHTS];
        uniform vec3 lightDir[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform vec4 lightShape[MAX_LIGHTS]; // range, cos outer, cos inner, kind (0 point, 1 spot, 2 directional)
        uniform vec3 viewPos;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb;
            if (unlit != 0)
            {
                rgb = albedo.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambient;
                for (int i = 0; i < MAX_LIGHTS; i++)
                {
                    if (i >= lightCount) break;
                    vec4 shape = lightShape[i];
                    vec3 l;
                    float att = 1.0;
                    if (shape.w > 1.5)
                    {
                        l = -lightDir[i];
                    }
                    else
                    {
                        vec3 d = lightPos[i] - fragPosition;
                        float dist = length(d);
                        l = d / max(dist, 0.0001);
                        float k = clamp(1.0 - dist / shape.x, 0.0, 1.0);
                        att = k * k;
                        if (shape.w > 0.5)
                        {
                            float c = dot(-l, lightDir[i]);
                            att *= smoothstep(shape.y, shape.z, c);
                        }
                    }
                    float diff = max(dot(n, l), 0.0);
                    // A little wrap so that faces turned away from a lamp are not pitch black next to it.
                    diff = diff * 0.85 + 0.15 * max(dot(n, l) * 0.5 + 0.5, 0.0);
                    light += lightColor[i] * diff * att;
                }
                rgb = albedo.rgb * light;
            }
            rgb += emission;
            rgb *= brightness;
            if (fogOn != 0)
            {
                float dist = length(viewPos - fragPosition);
                float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor * brightness, f);
            }
            finalColor = vec4(rgb, albedo.a);
        }
        """;
}
