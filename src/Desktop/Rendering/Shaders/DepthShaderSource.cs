namespace PatrolRush.Desktop.Rendering.Shaders;

/// <summary>GLSL 330 for the shadow pass: positions only, depth is all that is kept.</summary>
internal static class DepthShaderSource
{
    /// <summary>Vertex stage.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Fragment stage.</summary>
    public const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
