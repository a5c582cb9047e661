namespace PatrolRush.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL shared by the lit shaders, so both qualities light a surface alike. A stage names a chunk on a line of its
/// own (<c>#include surface-inputs</c>, <c>#include surface-light</c>, <c>#include shoulder</c>); <see cref="Expand"/>
/// puts the chunk there before the source is compiled.
/// </summary>
internal static class ShaderChunks
{
    /// <summary>A lit vertex stage's attributes (raylib binds these names) and the uniforms every lit shader takes.</summary>
    public const string SurfaceInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;    // xy scale, zw offset, in the engine's uv space (v up)
        uniform vec3 viewPos;
        uniform vec3 lightDir;       // from the surface towards the sun
        uniform vec3 lightColor;     // colour times intensity; black without a sun
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec2 specParams;     // x exponent, y strength
        uniform float doubleSided;   // 1: light the side that faces the camera
        """;

    /// <summary>The sun's wrapped diffuse term, and hemisphere ambient with the rim.</summary>
    public const string SurfaceLight = """
        // Wrapped Lambert softens the terminator so shapes read on the shaded side too.
        float wrappedDiffuse(float ndl)
        {
            return clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
        }

        // Hemisphere ambient (sky above, ground below) and a faint rim so silhouettes read against the sky.
        vec3 ambientAndRim(vec3 n, vec3 v, vec3 sky, vec3 ground)
        {
            float facing = 1.0 - max(dot(n, v), 0.0);
            return mix(ground, sky, n.y * 0.5 + 0.5) + sky * (facing * facing * facing * facing * 0.18);
        }
        """;

    /// <summary>The soft shoulder on bright colours.</summary>
    public const string Shoulder = """
        // Linear up to 0.75, then a soft shoulder towards 1: bright sunlit paint keeps its colour instead of clipping.
        vec3 shoulder(vec3 x)
        {
            vec3 t = max(x - 0.75, 0.0);
            return min(x, 0.75) + t / (1.0 + t / 0.25);
        }
        """;

    /// <summary>The source with every chunk it names put in place.</summary>
    public static string Expand(string source) => source
        .Replace("#include surface-inputs", SurfaceInputs, StringComparison.Ordinal)
        .Replace("#include surface-light", SurfaceLight, StringComparison.Ordinal)
        .Replace("#include shoulder", Shoulder, StringComparison.Ordinal);
}
