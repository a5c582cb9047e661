using System.Numerics;
using PatrolRush.Desktop.Graphics;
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

    /// <summary>Texels on a side of the shadow map.</summary>
    public const int ShadowMapSize = 2048;

    // Parts the opaque pass is flushed in on a software GL. Four took career level 1's frame from 7.8-9.3 to
    // 7.4-7.9 ms and the demo track's down a little too; ten made the demo track slower than none (every flush
    // stores and reloads the tiles).
    private const int SoftwareFlushParts = 4;

    // Lit variants: at high quality by [shadowed, glossy], at fast quality the one vertex-lit shader.
    private readonly LitShader[] lit;
    private readonly LitPass litPass;
    private readonly SkyPainter sky;
    private readonly SunShadowPass? shadow;
    private readonly ContactShadowPass? contactShadows;
    private readonly OcclusionCulling occlusion = new();
    private bool shadowedFrame;
    private int[] order = new int[256];
    private int[] blended = new int[256];
    private float[] keys = new float[256];
    private int lastOpaque;
    private int lastBlended;
    private int flushParts = GpuCaps.SoftwareRasteriser ? SoftwareFlushParts : 1;

    /// <summary>Compiles the shaders the quality needs and, at high quality, makes the shadow map.</summary>
    public SceneRenderer(RenderQuality quality)
    {
        Quality = quality;
        sky = new SkyPainter();
        if (quality == RenderQuality.Fast)
        {
            contactShadows = new ContactShadowPass();
            lit = [LitShader.VertexLit()];
            litPass = new LitPass(lit, 0);
            return;
        }
        shadow = SunShadowPass.Create(ShadowMapSize);
        var variants = shadow is null ? 2 : 4;
        lit = new LitShader[variants];
        for (var i = 0; i < variants; i++)
        {
            lit[i] = LitShader.PerPixel(i >= 2, shadow?.Map.Compares ?? false, glossy: (i & 1) != 0);
        }
        litPass = new LitPass(lit, shadow?.Map.Depth.Id ?? 0);
    }

    /// <summary>The quality it draws at.</summary>
    public RenderQuality Quality { get; }

    /// <summary>
    /// Parts the opaque pass is flushed to the GL in, from the next frame: several on a software GL (its threads
    /// fill one part while this thread sets up the next), one elsewhere. At least 1.
    /// </summary>
    public int FlushParts
    {
        get => flushParts;
        set => flushParts = Math.Max(1, value);
    }

    /// <summary>The gradient sky's dome mesh of the last frame, or null.</summary>
    public GpuMesh? SkyDome => sky.Dome;

    /// <summary>The last frame's opaque commands, by index, in the order drawn (near to far).</summary>
    public ReadOnlySpan<int> OpaqueOrder => order.AsSpan(0, lastOpaque);

    /// <summary>The last frame's blended commands, by index, in the order drawn (far to near, after the sky).</summary>
    public ReadOnlySpan<int> BlendedOrder => blended.AsSpan(0, lastBlended);

    /// <summary>What leaves out the meshes hidden behind the scene's occluders (fed by the caller each frame).</summary>
    public OcclusionCulling Occlusion => occlusion;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Meshes left out of the last frame by the view test, their draw distance, the fog or the occluders.</summary>
    public int Culled { get; private set; }

    /// <summary>Triangles drawn in the last frame's lit pass.</summary>
    public int Triangles { get; private set; }

    /// <summary>Contact shadow films drawn last frame (fast quality).</summary>
    public int ContactShadows => contactShadows?.Drawn ?? 0;

    /// <summary>Meshes whose shadow the sun's map held last frame, drawn that frame or kept from before.</summary>
    public int ShadowCasters => shadowedFrame ? shadow?.Casters ?? 0 : 0;

    /// <summary>Times the shadow casters that never move have been drawn (see <see cref="SunShadowPass"/>).</summary>
    public int StillShadowRedraws => shadow?.StillRedraws ?? 0;

    /// <summary>Whether sun shadows are drawn.</summary>
    public bool ShadowsAvailable => shadow is not null;

    /// <summary>Whether the shadow lookups go through a depth-comparing sampler (otherwise the shader compares by hand).</summary>
    public bool ShadowSamplerCompares => shadow?.Map.Compares ?? false;

    /// <summary>
    /// Draws the frame into the current target of <paramref name="width"/> x <paramref name="height"/> pixels.
    /// The background is the sky when <paramref name="drawSky"/> is set, otherwise <paramref name="clear"/>. At fast
    /// quality, commands with a ground plane in <paramref name="planes"/> throw contact shadows.
    /// </summary>
    public void Render(in FrameView view, FrameLighting light, in SkyLook skyLook, bool drawSky, Color clear, ReadOnlySpan<DrawCommand> commands, int width, int height, ContactShadowPlanes? planes = null)
    {
        var visible = SelectVisible(view, commands, FogHiddenDepth(light.FogParams));
        shadowedFrame = light.Shadows && shadow is not null && light.LightColor != Vector3.Zero;
        if (shadowedFrame && shadow is not null)
        {
            shadow.Draw(view, -light.TowardLight, ShadowHalfExtent, commands);
            light.LightViewProjection = shadow.Map.ViewProjection;
            light.ShadowParams = new Vector4(0.72f, 1f / shadow.Map.Size, 0.00035f, 0f);
        }
        else
        {
            light.ShadowParams = Vector4.Zero;
        }
        // Cleared after the shadow pass: a software GL then finishes the shadow map before it touches the screen.
        if (contactShadows is not null && GlStencil.Available)
        {
            // The films' stencil is cleared with depth in one go, which a software GL does as one fill.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
            GlStencil.ClearAll();
        }
        else
        {
            Raylib.ClearBackground(clear);
        }
        Begin3D(view);
        foreach (var variant in lit)
        {
            variant.SetFrame(light, view.Position);
        }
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
        litPass.Begin();
        // A software GL sets up every triangle on this thread and fills them in on its own threads only once they
        // are flushed: flushed in parts, the filling of one part runs beside the setting up of the next.
        var parts = flushParts;
        var part = 1;
        var flushAfter = parts > 1 ? opaqueCount / parts : int.MaxValue;
        for (var i = 0; i < opaqueCount; i++)
        {
            triangles += DrawLit(commands[order[i]]);
            if (i + 1 == flushAfter)
            {
                GlFlush.Now();
                part++;
                flushAfter = part < parts ? opaqueCount * part / parts : int.MaxValue;
            }
        }
        litPass.End();
        if (contactShadows is not null && planes is not null)
        {
            contactShadows.Draw(commands, planes, light, view);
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
            litPass.Begin();
            for (var i = 0; i < blendedCount; i++)
            {
                triangles += DrawLit(commands[blended[i]]);
            }
            litPass.End();
            Rlgl.EnableDepthMask();
            End3D();
        }
        lastOpaque = opaqueCount;
        lastBlended = blendedCount;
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
        contactShadows?.Dispose();
        sky.Dispose();
        foreach (var variant in lit)
        {
            variant.Dispose();
        }
    }

    /// <summary>
    /// The view depth from which the fog (mode, start, end, density as the scene gives it) leaves nothing of a
    /// surface's own colour, within half a step of 8-bit colour; infinity without fog.
    /// </summary>
    public static float FogHiddenDepth(Vector4 fogParams) => fogParams.X switch
    {
        > 1.5f when fogParams.W > 0f => MathF.Log(512f) / fogParams.W,
        > 1.5f => float.PositiveInfinity,
        > 0.5f => MathF.Max(fogParams.Y, fogParams.Z),
        _ => float.PositiveInfinity,
    };

    /// <summary>
    /// Whether a mesh can show in the view: inside the view volume, within its own draw distance of the camera, and
    /// not wholly behind <paramref name="fogHiddenDepth"/>, where it would be drawn in the fog's colour alone.
    /// </summary>
    public static bool Shows(in FrameView view, in DrawCommand d, float fogHiddenDepth)
    {
        if (view.Excludes(d.WorldCenter, d.WorldRadius))
        {
            return false;
        }
        if (d.DrawDistance > 0f && MathF.Sqrt(d.ViewDistanceSq) - d.WorldRadius > d.DrawDistance)
        {
            return false;
        }
        return Vector3.Dot(d.WorldCenter - view.Position, view.Forward) - d.WorldRadius < fogHiddenDepth;
    }

    private int SelectVisible(in FrameView view, ReadOnlySpan<DrawCommand> commands, float fogHiddenDepth)
    {
        if (order.Length < commands.Length)
        {
            order = new int[Math.Max(commands.Length, order.Length * 2)];
            blended = new int[order.Length];
            keys = new float[order.Length];
        }
        occlusion.Prepare(view, fogHiddenDepth);
        var n = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            if (Shows(view, commands[i], fogHiddenDepth) && !occlusion.Hides(commands[i]))
            {
                order[n++] = i;
            }
        }
        return n;
    }

    private int DrawLit(in DrawCommand d)
    {
        // Outside the shadow box the lookups could only say "lit": such a mesh is drawn without them.
        var shadowed = shadowedFrame && !shadow!.Fit.Misses(d.WorldCenter, d.WorldRadius);
        var variant = Quality == RenderQuality.Fast ? 0 : (shadowed ? 2 : 0) + (d.Smoothness >= LitShader.GlossyFrom ? 1 : 0);
        return litPass.Draw(d, variant);
    }

    private void SortNearToFar(ReadOnlySpan<DrawCommand> commands, int count)
    {
        // Near first lets the depth test skip shading hidden pixels. Big meshes (ground, road) go by their far
        // side, so they come last and only fill what is left. Each key is worked out once, then an insertion sort,
        // stable so meshes at one distance keep their order from frame to frame, and no comparer to allocate.
        for (var i = 0; i < count; i++)
        {
            ref readonly var d = ref commands[order[i]];
            keys[i] = MathF.Sqrt(d.ViewDistanceSq) + d.WorldRadius;
        }
        for (var i = 1; i < count; i++)
        {
            var item = order[i];
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                order[j + 1] = order[j];
                keys[j + 1] = keys[j];
                j--;
            }
            order[j + 1] = item;
            keys[j + 1] = key;
        }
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
