namespace PatrolRush.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL 330 for a panorama sky, drawn as one rectangle over the whole view at the far plane: each pixel's view
/// direction picks a panorama texel, adds the sun disc and glow, and sinks into the fog colour towards the horizon
/// as far geometry does, so land and sky meet without a seam. (A gradient sky is the cheaper dome.)
/// </summary>
internal static class SkyShaderSource
{
    /// <summary>Vertex stage (raylib's 2D rectangles).</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        void main()
        {
            // At the far plane: drawn after the opaque meshes, it only fills the pixels they left empty.
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy / p.w, 1.0, 1.0);
        }
        """;

    /// <summary>Fragment stage.</summary>
    public const string Fragment = """
        #version 330
        uniform vec4 viewport;        // x, y, width, height in framebuffer pixels
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalfFov;      // x horizontal, y vertical
        uniform vec3 sunColor;
        uniform vec3 towardSun;       // zero for no sun
        uniform float sunCos;         // cosine of the disc's angular radius
        uniform vec3 fogColor;
        uniform float horizonFog;     // fog amount at the far plane
        uniform sampler2D panorama;

        out vec4 finalColor;

        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 d = normalize(camForward + ndc.x * tanHalfFov.x * camRight + ndc.y * tanHalfFov.y * camUp);
            // In raylib's frame the engine's forward is -z: u = 0.5 looks forward.
            float u = atan(d.x, -d.z) / 6.2831853 + 0.5;
            float t = acos(clamp(d.y, -1.0, 1.0)) / 3.1415926;
            vec3 c = texture(panorama, vec2(u, t)).rgb;
            if (dot(towardSun, towardSun) > 0.0)
            {
                float cs = dot(d, towardSun);
                float disc = smoothstep(sunCos - 0.0006, sunCos + 0.0002, cs);
                float glow = pow(max(cs, 0.0), 64.0) * 0.35 + pow(max(cs, 0.0), 8.0) * 0.08;
                c = mix(c, sunColor, clamp(disc + glow, 0.0, 1.0));
            }
            float band = 1.0 - smoothstep(0.0, 0.22, abs(d.y));
            c = mix(c, fogColor, horizonFog * band);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Vertex stage of the gradient dome: the dome's colours, pinned to the far plane.</summary>
    public const string DomeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Depth 1 wherever it lands: drawn after the opaque meshes, it only fills the pixels they left empty.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>Fragment stage of the dome and the sun sprite.</summary>
    public const string DomeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;
}
