namespace PatrolRush.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL 330 for lit surfaces: wrapped Lambert from the sun with a soft shadow map, hemisphere ambient, a Blinn
/// highlight sized by smoothness, a faint rim so silhouettes read against the sky, emission, a soft shoulder on
/// highlights, vertex colours, the main texture's offset and scale, and linear or exponential fog.
/// </summary>
/// <remarks>
/// The terms that vary slowly over a surface (ambient, rim, the sun's diffuse light, a matte surface's broad
/// highlight, the shadow-map position) are worked out per vertex: the meshes are low-poly with flat faces, so the
/// result is the same, and a software GL pays for every instruction of the fragment stage on every pixel. What
/// must stay sharp runs per pixel: the texture, a glossy surface's highlight, the shadow lookup and the fog
/// distance. Variants are compiled from defines, since a software GL runs both sides of a branch:
/// <c>SHADOWS</c> reads the shadow map, <c>SHADOW_COMPARE</c> lets the sampler do the filtered depth comparison
/// (the texture must be set to compare mode), <c>GLOSSY</c> keeps the highlight per pixel.
/// </remarks>
internal static class LitShaderSource
{
    /// <summary>Vertex stage; raylib binds the attribute and matrix names used here.</summary>
    public const string Vertex = """
        #version 330
        #include surface-inputs
        uniform mat4 lightViewProj;
        uniform vec4 shadowParams;   // x strength (0 off), y texel size, z depth bias

        // Varyings are packed four to a slot: llvmpipe sets up every slot of every triangle on the game's thread.
        out vec4 fragTexCoord;       // xy texture coordinates, zw the highlight's red and green (not GLOSSY)
        out vec4 fragAmbient;        // rgb ambient and rim times vertex colour, a vertex alpha
        out vec4 fragDirect;         // rgb sun diffuse times vertex colour, a sun-facing weight for highlights
        out vec4 fragToEye;          // xyz towards the eye, w the highlight's blue (not GLOSSY)
        #ifdef GLOSSY
        out vec3 fragNormal;
        out vec3 fragHalf;
        #endif
        #ifdef SHADOWS
        out vec3 fragShadow;
        #endif

        #include surface-light

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 toEye = viewPos - world.xyz;
            vec3 v = normalize(toEye);
            if (doubleSided > 0.5 && dot(n, v) < 0.0) n = -n;
            float ndl = dot(n, lightDir);
            float diffuse = wrappedDiffuse(ndl);
            vec3 ambient = ambientAndRim(n, v, ambientSky, ambientGround);
            fragAmbient = vec4(ambient * vertexColor.rgb, vertexColor.a);
            float towardSun = step(0.0, ndl);
            fragDirect = vec4(lightColor * diffuse * vertexColor.rgb, towardSun);
            vec3 h = normalize(lightDir + v);
            #ifdef GLOSSY
            fragNormal = n;
            fragHalf = h;
            vec3 highlight = vec3(0.0);
            #else
            vec3 highlight = lightColor * (pow(max(dot(n, h), 0.0), specParams.x) * specParams.y * towardSun);
            #endif
            fragToEye = vec4(toEye, highlight.b);
            #ifdef SHADOWS
            // The light's projection is orthographic, so the map position is linear across a triangle.
            vec4 ls = lightViewProj * world;
            // Steeper surfaces need more bias to keep acne off; flat ground needs little.
            float bias = shadowParams.z * (1.0 + 3.0 * (1.0 - clamp(ndl, 0.0, 1.0)));
            fragShadow = vec3(ls.xy / ls.w * 0.5 + 0.5, ls.z / ls.w * 0.5 + 0.5 - bias);
            #endif
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Images are stored top row first: the engine's v = 1 is raylib's t = 0.
            fragTexCoord = vec4(uv.x, 1.0 - uv.y, highlight.rg);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Fragment stage.</summary>
    public const string Fragment = """
        #version 330
        in vec4 fragTexCoord;
        in vec4 fragAmbient;
        in vec4 fragDirect;
        in vec4 fragToEye;
        #ifdef GLOSSY
        in vec3 fragNormal;
        in vec3 fragHalf;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        #endif

        uniform sampler2D texture0;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 lightColor;
        uniform vec2 specParams;     // x exponent, y strength
        uniform vec3 fogColor;
        uniform vec4 fogParams;      // x mode (0 none, 1 linear, 2 exponential), y start, z 1 / (end - start), w density
        uniform vec4 shadowParams;   // x strength (0 off), y texel size, z depth bias

        out vec4 finalColor;

        #include shoulder

        #ifdef SHADOWS
        // The depth comparison blended between the four nearest texels, so edges do not show the texel grid.
        float litAt(vec3 p)
        {
        #ifdef SHADOW_COMPARE
            return texture(shadowMap, p);
        #else
            float texel = shadowParams.y;
            vec2 grid = p.xy / texel - 0.5;
            vec2 f = fract(grid);
            vec2 base = (floor(grid) + 0.5) * texel;
            float a = p.z > texture(shadowMap, base).r ? 0.0 : 1.0;
            float b = p.z > texture(shadowMap, base + vec2(texel, 0.0)).r ? 0.0 : 1.0;
            float c = p.z > texture(shadowMap, base + vec2(0.0, texel)).r ? 0.0 : 1.0;
            float d = p.z > texture(shadowMap, base + vec2(texel, texel)).r ? 0.0 : 1.0;
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #endif
        }
        #endif

        float sunVisibility()
        {
        #ifndef SHADOWS
            return 1.0;
        #else
            vec3 p = fragShadow;
            // Shadows fade out towards the box's sides; beyond its far end nothing is shadowed.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0) * step(p.z, 1.0);
            return 1.0 - shadowParams.x * fade * (1.0 - litAt(p));
        #endif
        }

        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord.xy) * baseColor;
            float sun = sunVisibility();
        #ifdef GLOSSY
            float nh = max(dot(normalize(fragNormal), normalize(fragHalf)), 0.0);
            vec3 highlight = lightColor * (pow(nh, specParams.x) * specParams.y * fragDirect.a);
        #else
            vec3 highlight = vec3(fragTexCoord.zw, fragToEye.w);
        #endif
            vec3 color = surface.rgb * (fragAmbient.rgb + fragDirect.rgb * sun) + highlight * sun + emission;
            float dist = length(fragToEye.xyz);
            float fog = fogParams.x > 1.5 ? 1.0 - exp2(-fogParams.w * dist)
                      : fogParams.x > 0.5 ? clamp((dist - fogParams.y) * fogParams.z, 0.0, 1.0)
                      : 0.0;
            finalColor = vec4(mix(shoulder(color), fogColor, fog), surface.a * fragAmbient.a);
        }
        """;

    /// <summary>The source of one stage with its chunks expanded and the variant's defines put after the version line.</summary>
    public static string WithDefines(string source, bool shadows, bool shadowCompare, bool glossy)
    {
        var defines = (shadows ? "#define SHADOWS\n" : "") + (shadows && shadowCompare ? "#define SHADOW_COMPARE\n" : "") + (glossy ? "#define GLOSSY\n" : "");
        return ShaderChunks.Expand(source).Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
    }
}
