using System.Numerics;
using PatrolRush.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// One variant of the lit surface shaders and its uniform locations. Scene-wide values are set once a frame
/// (<see cref="SetFrame"/>), material values and matrices before each draw (<see cref="SetMaterial"/>,
/// <see cref="SetTransform"/>) while the program is in use (see <see cref="LitPass"/>). The surface's texture is
/// read from texture unit 0, the shadow map from unit 1.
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
    private readonly int mvp;
    private readonly int matModel;
    private readonly int matNormal;
    private MaterialUniforms sent;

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
        mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        matModel = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        matNormal = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        // A program keeps its samplers' units: set once here.
        Raylib.SetShaderValue(Shader, Location("texture0"), 0, ShaderUniformDataType.Sampler2D);
        Raylib.SetShaderValue(Shader, Location("shadowMap"), 1, ShaderUniformDataType.Sampler2D);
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

    /// <summary>Sets what is the same for every surface this frame; the next draw sends its material values in full.</summary>
    public void SetFrame(in FrameLighting l, Vector3 cameraPosition)
    {
        sent.Forget();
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

    /// <summary>Sends the surface's material values that differ from the last surface's; the program must be in use.</summary>
    public void SetMaterial(in DrawCommand d)
    {
        var change = sent.Update(d);
        if (change == MaterialChange.None)
        {
            return;
        }
        if ((change & MaterialChange.Color) != 0)
        {
            Send(baseColor, d.Color, ShaderUniformDataType.Vec4);
        }
        if ((change & MaterialChange.Emission) != 0)
        {
            Send(emission, d.Emission, ShaderUniformDataType.Vec3);
        }
        if ((change & MaterialChange.Highlight) != 0)
        {
            Send(specParams, Highlight(d.Smoothness), ShaderUniformDataType.Vec2);
        }
        if ((change & MaterialChange.DoubleSided) != 0)
        {
            Send(doubleSided, d.DoubleSided ? 1f : 0f, ShaderUniformDataType.Float);
        }
        if ((change & MaterialChange.UvTransform) != 0)
        {
            Send(uvTransform, d.UvTransform, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Sends a mesh's model matrix, its normal matrix and <paramref name="modelViewProjection"/> (raylib's layout);
    /// the program must be in use.
    /// </summary>
    public void SetTransform(in Matrix4x4 model, in Matrix4x4 modelViewProjection)
    {
        if (matModel >= 0)
        {
            Rlgl.SetUniformMatrix(matModel, model);
        }
        if (matNormal >= 0)
        {
            // Normals go through the inverse transpose, so a mesh scaled unevenly keeps them square to its faces.
            Matrix4x4.Invert(model, out var inverse);
            Rlgl.SetUniformMatrix(matNormal, Matrix4x4.Transpose(inverse));
        }
        Rlgl.SetUniformMatrix(mvp, modelViewProjection);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private static void Send<T>(int location, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)type, 1);
        }
    }
}
