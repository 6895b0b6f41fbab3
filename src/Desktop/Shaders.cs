namespace CarPark.Desktop;

/// <summary>The one lighting shader: a directional light with ambient fill, plus the per-object tint,
/// flash and grey-out values.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float flash;
        uniform float gray;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A soft wrap keeps faces turned away from the sun from going flat.
            float wrap = 0.5 + 0.5 * dot(n, vec3(0.0, 1.0, 0.0));
            vec3 base = colDiffuse.rgb;
            vec3 lit = base * (ambient * (0.75 + 0.25 * wrap) + lightColor * diffuse);
            lit = mix(lit, base, unlit);
            float g = dot(lit, vec3(0.299, 0.587, 0.114));
            lit = mix(lit, vec3(g), gray);
            lit = mix(lit, vec3(1.0), flash);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;
}
