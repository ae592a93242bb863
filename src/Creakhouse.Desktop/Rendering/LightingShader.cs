/*
 * Supplies the GLSL source, as two strings, for a forward pass that lights each pixel in a single
 * draw. The vertex stage hands on position and normal in the space matModel leads to, and the
 * fragment stage sums the lamps there, so lightPos, lightDir, viewPos and lightVP must be given in
 * that same space. Lighting comes first, then emission, brightness and fog, and an unlit surface
 * skips only the lighting. The two stages are tied by the names and types of their out and in
 * variables, which have to change together.
 */
namespace Creakhouse.Desktop.Rendering;

/// <summary>
/// The one lighting shader of the window: point and spot lights, ambient, distance fog and
/// brightness, and the shadow of one lamp from its depth picture (see <see cref="ShadowMap"/>).
/// </summary>
static class LightingShader
{
    /// <summary>
    /// Must equal MAX_LIGHTS in the fragment source, which is plain text and does not follow this
    /// constant. The High preset takes its lights per pixel from here, so a larger value here alone
    /// would leave lamps the shader's loop never reaches.
    /// </summary>
    public const int MaxLights = 12;

    /// <summary>
    /// The normal goes through matNormal with w = 0, so a translation in the matrix cannot shift
    /// it. Tiling multiplies the mesh's own coordinates: a corner at (1, 1) with tiling (3, 2)
    /// lands at (3, 2), which shows repeats only if the texture's wrap mode repeats.
    /// </summary>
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

    /// <summary>
    /// Lamp light fades as the square of 1 - dist / range: at range 4 and distance 2 it is 0.25,
    /// and from 4 on it is zero. Kinds are floats, hence the tests at 0.5 and 1.5. lampDistance
    /// turns stored depth back into distance, 0 giving near and 1 giving far, so the bias is in
    /// world units. The shadow averages nine taps, so five lit ones give 5/9; points outside the
    /// map count as lit. Interpolation shortens normals, so they are normalized again. Fog colour
    /// is also scaled by brightness, keeping distant surfaces and fog in step.
    /// </summary>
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
        uniform sampler2D shadowMap;
        uniform int shadowLight;      // the light whose shadow is drawn, -1 for none
        uniform mat4 lightVP;
        uniform vec2 shadowNearFar;
        uniform float shadowTexel;
        uniform float shadowAbove;    // how much of the lamp's light gets above it (its shade's spill)
        out vec4 finalColor;

        float lampDistance(float depth)
        {
            float z = depth * 2.0 - 1.0;
            float n = shadowNearFar.x, f = shadowNearFar.y;
            return 2.0 * n * f / (f + n - z * (f - n));
        }

        // How much of the shadow lamp reaches this point: 1 lit, 0 in its shadow, soft between.
        float lampShadow(vec3 n, vec3 l)
        {
            vec4 p = lightVP * vec4(fragPosition + n * 0.02, 1.0);
            // Above a hanging lamp its shade holds the light back; only a little gets past its rim.
            if (p.w <= 0.0) return shadowAbove;
            vec3 q = p.xyz / p.w * 0.5 + 0.5;
            if (q.x <= 0.0 || q.x >= 1.0 || q.y <= 0.0 || q.y >= 1.0 || q.z >= 1.0) return 1.0;
            float d = lampDistance(q.z);
            float bias = 0.025 + 0.05 * (1.0 - clamp(dot(n, l), 0.0, 1.0)) + d * 0.004;
            float lit = 0.0;
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++)
                {
                    float s = lampDistance(texture(shadowMap, q.xy + vec2(x, y) * shadowTexel * 1.5).r);
                    lit += (d - bias <= s) ? 1.0 : 0.0;
                }
            return lit / 9.0;
        }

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
                    if (i == shadowLight && att > 0.0) att *= lampShadow(n, l);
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
