using System.Numerics;
using PatrolRush.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// One variant of the lit surface shaders and its uniform locations. Scene-wide values are set once a frame
/// (<see cref="SetFrame"/>), material values before each draw (<see cref="SetMaterial"/>). The shadow map is bound
/// through the material's second map, which raylib's mesh drawing binds to texture unit 1.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Smoothness from which the highlight is worked out per pixel; below it, per vertex is as good.</summary>
    public const float GlossyFrom = 0.35f;

    private readonly int baseColor;
    private readonly int emission;
    private readonly int specParams;
    private readonly int doubleSided;
    private readonly int uvTransform;
    private readonly int viewPos;
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambientSky;
    private readonly int ambientGround;
    private readonly int fogColor;
    private readonly int fogParams;
    private readonly int shadowParams;
    private readonly int lightViewProj;

    private LitShader(string vertex, string fragment, string name)
    {
        Shader = ShaderLoader.Load(vertex, fragment, name);
        baseColor = Location("baseColor");
        emission = Location("emission");
        specParams = Location("specParams");
        doubleSided = Location("doubleSided");
        uvTransform = Location("uvTransform");
        viewPos = Location("viewPos");
        lightDir = Location("lightDir");
        lightColor = Location("lightColor");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
        shadowParams = Location("shadowParams");
        lightViewProj = Location("lightViewProj");
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("shadowMap");
    }

    /// <summary>
    /// The per-pixel variant: with or without the shadow lookups (with <paramref name="shadowCompare"/>, through a
    /// depth-comparing sampler), and with the highlight per pixel or per vertex.
    /// </summary>
    public static LitShader PerPixel(bool shadows, bool shadowCompare, bool glossy) => new(
        LitShaderSource.WithDefines(LitShaderSource.Vertex, shadows, shadowCompare, glossy),
        LitShaderSource.WithDefines(LitShaderSource.Fragment, shadows, shadowCompare, glossy),
        (shadows ? "lit (shadowed" : "lit (") + (glossy ? ", glossy)" : ")"));

    /// <summary>The fast quality's shader: all the light per vertex, no shadows.</summary>
    public static LitShader VertexLit() =>
        new(ShaderChunks.Expand(VertexLitShaderSource.Vertex), ShaderChunks.Expand(VertexLitShaderSource.Fragment), "vertex-lit");

    /// <summary>The compiled program.</summary>
    public Shader Shader { get; }



    /// <summary>The highlight's exponent and strength for a smoothness (0 matte to 1 glossy).</summary>
    public static Vector2 Highlight(float smoothness) =>
        new(MathF.Pow(2f, 3f + (8f * smoothness)), 0.03f + (0.75f * smoothness * smoothness));

    /// <summary>The fog uniform for the scene's fog: mode, start, 1 / (end - start), density in powers of two.</summary>
    public static Vector4 FogUniform(Vector4 fog) =>
        new(fog.X, fog.Y, 1f / MathF.Max(fog.Z - fog.Y, 0.001f), fog.W * 1.442695f);

    /// <summary>Sets what is the same for every surface this frame.</summary>
    public void SetFrame(in FrameLighting l, Vector3 cameraPosition)
    {
        Raylib.SetShaderValue(Shader, viewPos, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightDir, l.TowardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, l.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientSky, l.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientGround, l.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParams, FogUniform(l.FogParams), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, shadowParams, l.ShadowParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueMatrix(Shader, lightViewProj, l.LightViewProjection);
    }

    /// <summary>Sets one surface's material values.</summary>
    public void SetMaterial(in DrawCommand d)
    {
        Raylib.SetShaderValue(Shader, baseColor, d.Color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emission, d.Emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, specParams, Highlight(d.Smoothness), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, doubleSided, d.DoubleSided ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, uvTransform, d.UvTransform, ShaderUniformDataType.Vec4);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
