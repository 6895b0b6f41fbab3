namespace CarPark.Desktop;

/// <summary>The full lighting shader (a directional light with ambient fill and an optional shadow map, texture with
/// offset and scale, vertex colours, and the per-object tint, albedo flash, white flash and grey-out), the lean one
/// the batched opaque parts go through (the same light and shadow, vertex colour only), and the depth-only shader of
/// the shadow pass.</summary>
internal static class Shaders
{
    /// <summary>Shadow lookup and lighting, shared so that both lit shaders shade a plain surface alike.</summary>
    private const string Lighting = """
        uniform sampler2D shadowMap;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float shadowOn;
        uniform float shadowStrength;
        uniform float shadowTexel;

        float shadowAt(vec3 n)
        {
            vec3 p = fragLight;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float bias = max(0.0025 * (1.0 - dot(n, -lightDir)), 0.0008);
            // Two taps a texel apart across the diagonal: edges get a half-shade step in place of a hard saw-tooth,
            // for one more fetch per lit pixel (each fetch counts on a software rasteriser).
            vec2 o = vec2(shadowTexel * 0.5, -shadowTexel * 0.5);
            float z = p.z - bias;
            return 0.5 * (step(texture(shadowMap, p.xy + o).r, z) + step(texture(shadowMap, p.xy - o).r, z));
        }

        vec3 shade(vec3 base)
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            if (shadowOn > 0.5 && diffuse > 0.0) diffuse *= 1.0 - shadowStrength * shadowAt(n);
            // A soft wrap keeps faces turned away from the sun from going flat.
            float wrap = 0.5 + 0.5 * n.y;
            return base * (ambient * (0.75 + 0.25 * wrap) + lightColor * diffuse);
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform; // xy scale, zw offset
        uniform mat4 lightVP;
        out vec3 fragLight;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The light's view is orthographic, so its map coordinates are affine in position and interpolate exactly:
            // one transform per vertex in place of one per pixel. Looking up a little off the surface along its normal
            // keeps faces that graze the light from shadowing themselves in a saw-tooth pattern.
            vec4 ls = lightVP * vec4(position + fragNormal * 0.035, 1.0);
            fragLight = ls.xyz * 0.5 + 0.5;   // w is 1 in an orthographic view
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = $$"""
        #version 330
        in vec3 fragLight;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 albedoAdd;
        uniform float flash;
        uniform float gray;
        uniform float unlit;
        uniform float roundSprite;
        uniform float textured;
        out vec4 finalColor;
        {{Lighting}}
        void main()
        {
            // Most surfaces are plain colour: skipping the fetch saves a filtered read per pixel on a software rasteriser.
            vec4 texel = textured > 0.5 ? texture(texture0, fragTexCoord) : vec4(1.0);
            vec4 surface = texel * colDiffuse * fragColor;
            if (roundSprite > 0.5) surface.a *= 1.0 - smoothstep(0.3, 0.5, length(fragTexCoord - vec2(0.5)));
            if (surface.a < 0.01) discard;
            vec3 base = surface.rgb + albedoAdd;
            vec3 lit = mix(shade(base), base, unlit);
            float g = dot(lit, vec3(0.299, 0.587, 0.114));
            lit = mix(lit, vec3(g), gray);
            lit = mix(lit, vec3(1.0), flash);
            finalColor = vec4(lit, surface.a);
        }
        """;

    /// <summary>The batched opaque parts: already in world space, colour baked into the vertices, no effects. The
    /// light is worked out per vertex (the low-poly parts are flat-faced, so that is what a pixel would get) and a
    /// pixel only looks up its shadow. Without a discard the rasteriser can test depth before shading, so parts drawn
    /// front to back shade each covered pixel about once.</summary>
    public const string LeanVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float shadowOn;
        uniform float shadowStrength;
        out vec3 fragLight;
        out vec3 fragAmbient;
        out vec3 fragDirect;
        out float fragShadow;
        out float fragAlpha;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec4 ls = lightVP * vec4(vertexPosition + n * 0.035, 1.0);
            float facing = dot(n, -lightDir);
            // The depth bias of the full shader, folded into the depth the pixel compares against.
            fragLight = ls.xyz * 0.5 + 0.5 - vec3(0.0, 0.0, max(0.0025 * (1.0 - facing), 0.0008));
            vec3 base = vertexColor.rgb;
            fragAmbient = base * ambient * (0.75 + 0.25 * (0.5 + 0.5 * n.y));
            fragDirect = base * lightColor * max(facing, 0.0);
            // How much a shadow takes off: 0 where the face is turned from the light (or shadows are off).
            fragShadow = shadowOn > 0.5 && facing > 0.0 ? shadowStrength : 0.0;
            fragAlpha = vertexColor.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LeanFragment = """
        #version 330
        in vec3 fragLight;
        in vec3 fragAmbient;
        in vec3 fragDirect;
        in float fragShadow;
        in float fragAlpha;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;
        void main()
        {
            float shade = 0.0;
            vec3 p = fragLight;
            if (fragShadow > 0.0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
            {
                vec2 o = vec2(shadowTexel * 0.5, -shadowTexel * 0.5);
                shade = 0.5 * (step(texture(shadowMap, p.xy + o).r, p.z) + step(texture(shadowMap, p.xy - o).r, p.z));
            }
            finalColor = vec4(fragAmbient + fragDirect * (1.0 - fragShadow * shade), fragAlpha);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
