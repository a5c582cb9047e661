namespace PatrolRush.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL 330 for the fast quality's contact shadows: a mesh flattened along the sun's light onto the ground plane
/// under its body, just above it, drawn as a dark film that fades with distance from the camera and with the
/// body's height above the ground.
/// </summary>
internal static class ContactShadowShaderSource
{
    /// <summary>Vertex stage; raylib sets the model, view and projection matrices by these names.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;

        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 lightTravel;    // unit, the way the sunlight goes
        uniform vec4 groundPlane;    // xyz unit normal, w offset along it
        uniform vec3 viewPos;
        uniform vec3 shadowParams;   // x darkness, y distance where it has faded out, z height factor

        out float fragAlpha;

        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            float above = dot(groundPlane.xyz, world) - groundPlane.w;
            // A low sun would stretch the shadow without end: its slant is limited.
            float slant = min(dot(groundPlane.xyz, lightTravel), -0.25);
            // Lifted 10 cm: roads and paint are drawn a little above the collider the ray found.
            vec3 p = world - lightTravel * (above / slant) + groundPlane.xyz * 0.1;
            float dist = length(p - viewPos);
            fragAlpha = shadowParams.x * clamp(2.0 - 2.0 * dist / shadowParams.y, 0.0, 1.0) * shadowParams.z;
            gl_Position = matProjection * matView * vec4(p, 1.0);
        }
        """;

    /// <summary>Fragment stage.</summary>
    public const string Fragment = """
        #version 330
        in float fragAlpha;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0, 0.0, 0.0, fragAlpha);
        }
        """;
}
