namespace PatrolRush.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL 330 for lit surfaces at the fast quality: the light of <see cref="LitShaderSource"/> without sun shadows,
/// all of it worked out per vertex (the meshes are low-poly with flat faces, so diffuse, ambient and rim are the
/// same; only a glossy highlight is broader). Per pixel are just the texture and the fog, from the view depth,
/// which is exact across a triangle, and the soft shoulder on bright colours.
/// </summary>
internal static class VertexLitShaderSource
{
    /// <summary>Vertex stage; raylib binds the attribute and matrix names used here.</summary>
    public const string Vertex = """
        #version 330
        #include surface-inputs
        uniform vec3 emission;

        out vec2 fragTexCoord;
        out vec4 fragLight;          // rgb all the light times vertex colour, a vertex alpha
        out vec4 fragAdded;          // rgb highlight and emission, a the distance along the view direction

        #include surface-light

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 v = normalize(viewPos - world.xyz);
            if (doubleSided > 0.5 && dot(n, v) < 0.0) n = -n;
            float ndl = dot(n, lightDir);
            float diffuse = wrappedDiffuse(ndl);
            vec3 ambient = ambientAndRim(n, v, ambientSky, ambientGround);
            fragLight = vec4((ambient + lightColor * diffuse) * vertexColor.rgb, vertexColor.a);
            vec3 h = normalize(lightDir + v);
            vec3 added = lightColor * (pow(max(dot(n, h), 0.0), specParams.x) * specParams.y * step(0.0, ndl)) + emission;
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Images are stored top row first: the engine's v = 1 is raylib's t = 0.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // A perspective projection's w is the depth in front of the camera.
            fragAdded = vec4(added, gl_Position.w);
        }
        """;

    /// <summary>Fragment stage.</summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragLight;
        in vec4 fragAdded;

        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 fogColor;
        uniform vec4 fogParams;      // x mode (0 none, 1 linear, 2 exponential), y start, z 1 / (end - start), w density

        out vec4 finalColor;

        #include shoulder

        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * baseColor;
            vec3 color = surface.rgb * fragLight.rgb + fragAdded.rgb;
            float fragDepth = fragAdded.a;
            float fog = fogParams.x > 1.5 ? 1.0 - exp2(-fogParams.w * fragDepth)
                      : fogParams.x > 0.5 ? clamp((fragDepth - fogParams.y) * fogParams.z, 0.0, 1.0)
                      : 0.0;
            finalColor = vec4(mix(shoulder(color), fogColor, fog), surface.a * fragLight.a);
        }
        """;
}
