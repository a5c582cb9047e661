namespace PatrolRush.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL 330 for lit surfaces: wrapped Lambert from the sun with a soft shadow map, hemisphere ambient, a Blinn
/// highlight sized by smoothness, a faint rim so silhouettes read against the sky, emission, a soft shoulder on highlights, vertex colours, the
/// main texture's offset and scale, and linear or exponential fog towards the fog colour.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>Vertex stage; raylib binds the attribute and matrix names used here.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // xy scale, zw offset, in the engine's uv space (v up)
        uniform mat4 lightViewProj;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLightSpace;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = mat3(matNormal) * vertexNormal;
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Images are stored top row first: the engine's v = 1 is raylib's t = 0.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            fragLightSpace = lightViewProj * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage with or without the shadow map (a software GL runs both sides of a branch, so the unused lookups are compiled out).</summary>
    public static string FragmentFor(bool shadows) => shadows ? Fragment.Replace("#version 330\n", "#version 330\n#define SHADOWS\n", StringComparison.Ordinal) : Fragment;

    /// <summary>Fragment stage.</summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLightSpace;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float smoothness;
        uniform vec3 viewPos;
        uniform vec3 lightDir;       // from the surface towards the sun
        uniform vec3 lightColor;     // colour times intensity; black without a sun
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec4 fogParams;      // x mode (0 none, 1 linear, 2 exponential), y start, z end, w density
        uniform vec4 shadowParams;   // x strength (0 off), y texel size, z depth bias

        out vec4 finalColor;

        // Linear up to 0.75, then a soft shoulder towards 1: bright sunlit paint keeps its colour instead of clipping.
        vec3 shoulder(vec3 x)
        {
            vec3 t = max(x - 0.75, 0.0);
            return min(x, 0.75) + t / (1.0 + t / 0.25);
        }

        // One depth comparison, blended between the four nearest texels so edges do not show the texel grid.
        float litAt(vec2 uv, float depth)
        {
            float texel = shadowParams.y;
            vec2 grid = uv / texel - 0.5;
            vec2 f = fract(grid);
            vec2 base = (floor(grid) + 0.5) * texel;
            float a = depth > texture(shadowMap, base).r ? 0.0 : 1.0;
            float b = depth > texture(shadowMap, base + vec2(texel, 0.0)).r ? 0.0 : 1.0;
            float c = depth > texture(shadowMap, base + vec2(0.0, texel)).r ? 0.0 : 1.0;
            float d = depth > texture(shadowMap, base + vec2(texel, texel)).r ? 0.0 : 1.0;
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float sunVisibility(vec3 n, float ndl)
        {
        #ifndef SHADOWS
            return 1.0;
        #else
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Steeper surfaces need more bias to keep acne off; flat ground needs little.
            float bias = shadowParams.z * (1.0 + 3.0 * (1.0 - clamp(ndl, 0.0, 1.0)));
            float depth = p.z - bias;
            float lit = litAt(p.xy, depth);
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, shadowParams.x * fade);
        #endif
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            float ndl = dot(n, lightDir);
            // Wrapped Lambert softens the terminator so shapes read on the shaded side too.
            float diffuse = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            float sun = sunVisibility(n, ndl);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(lightDir + v);
            float power = exp2(3.0 + 8.0 * smoothness);
            float highlight = pow(max(dot(n, h), 0.0), power) * (0.03 + 0.75 * smoothness * smoothness) * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 4.0) * 0.18;
            vec3 color = albedo.rgb * (ambient + lightColor * diffuse * sun)
                       + lightColor * highlight * sun
                       + ambientSky * rim * albedo.rgb
                       + emission;
            float dist = length(viewPos - fragPosition);
            float fog = 0.0;
            if (fogParams.x > 0.5 && fogParams.x < 1.5)
            {
                fog = clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            }
            else if (fogParams.x > 1.5)
            {
                fog = 1.0 - exp(-fogParams.w * dist);
            }
            finalColor = vec4(mix(shoulder(color), fogColor, fog), albedo.a);
        }
        """;
}
