using System.Numerics;
using PatrolRush.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The lit surface shader and its uniform locations. Scene-wide values are set once a frame
/// (<see cref="SetFrame"/>), material values before each draw (<see cref="SetMaterial"/>). The shadow map is bound
/// through the material's second map, which raylib's mesh drawing binds to texture unit 1.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int baseColor;
    private readonly int emission;
    private readonly int smoothness;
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

    /// <summary>Compiles the shader with or without the shadow lookups.</summary>
    public LitShader(bool shadows)
    {
        Shadows = shadows;
        Shader = ShaderLoader.Load(LitShaderSource.Vertex, LitShaderSource.FragmentFor(shadows), shadows ? "lit (shadowed)" : "lit");
        baseColor = Location("baseColor");
        emission = Location("emission");
        smoothness = Location("smoothness");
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

    /// <summary>The compiled program.</summary>
    public Shader Shader { get; }

    /// <summary>Whether this variant reads the shadow map.</summary>
    public bool Shadows { get; }

    /// <summary>Sets what is the same for every surface this frame.</summary>
    public void SetFrame(in FrameLighting l, Vector3 cameraPosition)
    {
        Raylib.SetShaderValue(Shader, viewPos, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightDir, l.TowardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, l.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientSky, l.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientGround, l.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParams, l.FogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, shadowParams, l.ShadowParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueMatrix(Shader, lightViewProj, l.LightViewProjection);
    }

    /// <summary>Sets one surface's material values.</summary>
    public void SetMaterial(in DrawCommand d)
    {
        Raylib.SetShaderValue(Shader, baseColor, d.Color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emission, d.Emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, smoothness, d.Smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, uvTransform, d.UvTransform, ShaderUniformDataType.Vec4);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
