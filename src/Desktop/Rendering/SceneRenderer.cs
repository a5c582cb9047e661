using System.Numerics;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Draws one frame of 3D from prepared commands: the sky behind, the sun's shadow map, the opaque meshes lit,
/// then the blended ones far to near with depth writes off. Allocates nothing per frame once its buffers have
/// grown to the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Half the side of the area around the camera that receives sun shadows, in metres.</summary>
    public const float ShadowHalfExtent = 55f;

    private readonly LitShader litPlain;
    private readonly LitShader? litShadowed;
    private readonly SkyPainter sky;
    private readonly Shader depthShader;
    private readonly ShadowMap? shadow;
    private Material plainMaterial;
    private Material shadowedMaterial;
    private Material depthMaterial;
    private LitShader lit;
    private Material litMaterial;
    private int[] order = new int[256];
    private int[] blended = new int[256];

    /// <summary>Compiles the shaders and makes the shadow map (none with <paramref name="shadowMapSize"/> 0).</summary>
    public SceneRenderer(int shadowMapSize = 2048)
    {
        litPlain = new LitShader(shadows: false);
        sky = new SkyPainter();
        depthShader = ShaderLoader.Load(Shaders.DepthShaderSource.Vertex, Shaders.DepthShaderSource.Fragment, "depth");
        plainMaterial = Raylib.LoadMaterialDefault();
        plainMaterial.Shader = litPlain.Shader;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        if (shadowMapSize > 0)
        {
            var map = new ShadowMap(shadowMapSize);
            if (map.IsValid)
            {
                shadow = map;
                litShadowed = new LitShader(shadows: true);
                shadowedMaterial = Raylib.LoadMaterialDefault();
                shadowedMaterial.Shader = litShadowed.Shader;
                shadowedMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = map.Depth;
            }
            else
            {
                map.Dispose();
            }
        }
        lit = litPlain;
        litMaterial = plainMaterial;
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Meshes left out of the last frame by the view test.</summary>
    public int Culled { get; private set; }

    /// <summary>Triangles drawn in the last frame's lit pass.</summary>
    public int Triangles { get; private set; }

    /// <summary>Whether sun shadows are drawn.</summary>
    public bool ShadowsAvailable => shadow is not null;

    /// <summary>
    /// Draws the frame into the current target of <paramref name="width"/> x <paramref name="height"/> pixels.
    /// The background is the sky when <paramref name="drawSky"/> is set, otherwise <paramref name="clear"/>.
    /// </summary>
    public void Render(in FrameView view, FrameLighting light, in SkyLook skyLook, bool drawSky, Color clear, ReadOnlySpan<DrawCommand> commands, int width, int height)
    {
        var visible = SelectVisible(view, commands);
        if (light.Shadows && shadow is not null && litShadowed is not null && light.LightColor != Vector3.Zero)
        {
            var fit = new ShadowFit(view.Position, view.Forward, -light.TowardLight, ShadowHalfExtent, shadow.Size);
            DrawShadowPass(fit, commands);
            light.LightViewProjection = shadow.ViewProjection;
            light.ShadowParams = new Vector4(0.72f, 1f / shadow.Size, 0.00035f, 0f);
            lit = litShadowed;
            litMaterial = shadowedMaterial;
        }
        else
        {
            light.ShadowParams = Vector4.Zero;
            lit = litPlain;
            litMaterial = plainMaterial;
        }
        // Cleared after the shadow pass: a software GL then finishes the shadow map before it touches the screen.
        Raylib.ClearBackground(clear);
        Begin3D(view);
        lit.SetFrame(light, view.Position);
        var triangles = 0;
        var blendedCount = 0;
        var opaqueCount = 0;
        for (var i = 0; i < visible; i++)
        {
            var index = order[i];
            if (commands[index].Transparent)
            {
                blended[blendedCount++] = index;
            }
            else
            {
                order[opaqueCount++] = index;
            }
        }
        SortNearToFar(commands, opaqueCount);
        for (var i = 0; i < opaqueCount; i++)
        {
            triangles += DrawLit(commands[order[i]]);
        }
        End3D();
        if (drawSky)
        {
            sky.Paint(view, skyLook, light.FogColor, width, height);
        }
        if (blendedCount > 0)
        {
            Begin3D(view);
            SortFarToNear(commands, blendedCount);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < blendedCount; i++)
            {
                triangles += DrawLit(commands[blended[i]]);
            }
            Rlgl.EnableDepthMask();
            End3D();
        }
        Drawn = visible;
        Culled = commands.Length - visible;
        Triangles = triangles;
    }

    /// <summary>Sets the GL matrices for the camera; every mesh drawn until <see cref="End3D"/> uses them.</summary>
    public static void Begin3D(in FrameView view)
    {
        var camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(view.FieldOfView * MathF.PI / 180f, view.Aspect, view.Near, view.Far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(view.Position, view.Position + view.Forward, view.Up));
    }

    /// <summary>Ends the 3D pass.</summary>
    public static void End3D() => Raylib.EndMode3D();

    /// <inheritdoc />
    public void Dispose()
    {
        shadow?.Dispose();
        litPlain.Dispose();
        litShadowed?.Dispose();
        sky.Dispose();
        Raylib.UnloadShader(depthShader);
        // The materials' shaders are owned above; only their map arrays are freed here.
        Raylib.MemFree(plainMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
        if (litShadowed is not null)
        {
            Raylib.MemFree(shadowedMaterial.Maps);
        }
        plainMaterial = shadowedMaterial = depthMaterial = litMaterial = default;
    }

    private int SelectVisible(in FrameView view, ReadOnlySpan<DrawCommand> commands)
    {
        if (order.Length < commands.Length)
        {
            order = new int[Math.Max(commands.Length, order.Length * 2)];
            blended = new int[order.Length];
        }
        var n = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            if (!view.Excludes(commands[i].WorldCenter, commands[i].WorldRadius))
            {
                order[n++] = i;
            }
        }
        return n;
    }

    private void DrawShadowPass(in ShadowFit fit, ReadOnlySpan<DrawCommand> commands)
    {
        shadow!.Begin(fit);
        var reach = fit.HalfExtent * 1.5f;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var d = ref commands[i];
            if (!d.CastShadows || d.Transparent)
            {
                continue;
            }
            // Casters far outside the box cannot shade anything in it.
            var lateral = d.WorldCenter - fit.Target;
            var along = Vector3.Dot(lateral, Vector3.Normalize(fit.Target - fit.Eye));
            lateral -= Vector3.Normalize(fit.Target - fit.Eye) * along;
            if (lateral.Length() > reach + d.WorldRadius)
            {
                continue;
            }
            Raylib.DrawMesh(d.Mesh.Mesh, depthMaterial, d.Model);
        }
        shadow.End();
    }

    private int DrawLit(in DrawCommand d)
    {
        lit.SetMaterial(d);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
        if (d.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (d.Mirrored)
        {
            Rlgl.SetCullFace(0);
        }
        Raylib.DrawMesh(d.Mesh.Mesh, litMaterial, d.Model);
        if (d.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else if (d.Mirrored)
        {
            Rlgl.SetCullFace(1);
        }
        return d.Mesh.TriangleCount;
    }

    private void SortNearToFar(ReadOnlySpan<DrawCommand> commands, int count)
    {
        // Near first lets the depth test skip shading hidden pixels. Big meshes (ground, road) go by their far
        // side, so they come last and only fill what is left. Insertion sort: the order barely changes per frame.
        for (var i = 1; i < count; i++)
        {
            var item = order[i];
            var key = OpaqueKey(commands[item]);
            var j = i - 1;
            while (j >= 0 && OpaqueKey(commands[order[j]]) > key)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }

        static float OpaqueKey(in DrawCommand d) => MathF.Sqrt(d.ViewDistanceSq) + d.WorldRadius;
    }

    private void SortFarToNear(ReadOnlySpan<DrawCommand> commands, int count)
    {
        // Insertion sort: few blended meshes, and no comparer or closure to allocate.
        for (var i = 1; i < count; i++)
        {
            var item = blended[i];
            var key = commands[item].ViewDistanceSq;
            var j = i - 1;
            while (j >= 0 && commands[blended[j]].ViewDistanceSq < key)
            {
                blended[j + 1] = blended[j];
                j--;
            }
            blended[j + 1] = item;
        }
    }
}
