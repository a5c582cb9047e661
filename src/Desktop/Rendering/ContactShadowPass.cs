using System.Numerics;
using PatrolRush.Desktop.Graphics;
using PatrolRush.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The fast quality's sun shadows under bodies (vehicles, loose props): each shadow-casting mesh of a body is
/// drawn again flattened along the light onto the ground found under the body, as a dark film over what is
/// already drawn. Only the shadow's own pixels are touched, so it costs little on a software GL, unlike a shadow
/// map read by every pixel. The stencil lets a pixel darken once however many films cover it. Runs inside the 3D
/// pass, after the opaque meshes.
/// </summary>
internal sealed unsafe class ContactShadowPass : IDisposable
{
    /// <summary>How dark a shadow film is (0 none, 1 black).</summary>
    public const float Darkness = 0.42f;

    /// <summary>Distance from the camera at which the films are gone; they start to fade at half of it.</summary>
    public const float FadeDistance = 60f;

    private readonly Shader shader;
    private readonly int lightTravel;
    private readonly int groundPlane;
    private readonly int viewPos;
    private readonly int shadowParams;
    private readonly int matModel;
    private readonly int matView;
    private readonly int matProjection;

    public ContactShadowPass()
    {
        shader = ShaderLoader.Load(ContactShadowShaderSource.Vertex, ContactShadowShaderSource.Fragment, "contact shadow");
        lightTravel = Raylib.GetShaderLocation(shader, "lightTravel");
        groundPlane = Raylib.GetShaderLocation(shader, "groundPlane");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        shadowParams = Raylib.GetShaderLocation(shader, "shadowParams");
        matModel = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        matView = shader.Locs[(int)ShaderLocationIndex.MatrixView];
        matProjection = shader.Locs[(int)ShaderLocationIndex.MatrixProjection];
    }

    /// <summary>Films drawn last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Draws the films of every command that has a ground plane.</summary>
    public void Draw(ReadOnlySpan<DrawCommand> commands, ContactShadowPlanes planes, in FrameLighting light, in FrameView view)
    {
        var drawn = 0;
        if (light.LightColor == Vector3.Zero || planes.Planes.Count == 0)
        {
            Drawn = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        // The program stays in use for all the films (as in LitPass): only what differs per film is sent.
        Rlgl.EnableShader(shader.Id);
        var travel = -light.TowardLight;
        var eye = view.Position;
        Rlgl.SetUniform(lightTravel, &travel, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(viewPos, &eye, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniformMatrix(matView, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(matProjection, Rlgl.GetMatrixProjection());
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        GlStencil.BeginOncePerPixel();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var d = ref commands[i];
            if (d.ShadowPlane < 0 || !d.CastShadows || d.Transparent)
            {
                continue;
            }
            // A body high above its ground throws a fainter, vaguer shadow.
            var lift = Math.Clamp(1f - (planes.HeightOf(d.ShadowPlane) / 12f), 0f, 1f);
            var plane = planes.Planes[d.ShadowPlane];
            var film = new Vector3(Darkness, FadeDistance, lift);
            Rlgl.SetUniform(groundPlane, &plane, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(shadowParams, &film, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniformMatrix(matModel, d.Model);
            LitPass.DrawVertices(d.Mesh.Mesh);
            drawn++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        GlStencil.End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Drawn = drawn;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadShader(shader);
    }
}
