using System.Numerics;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The sun's shadow map at high quality, drawn in two layers so most frames redraw almost nothing. What never
/// moves is drawn into a kept map, only when the box moves (<see cref="ShadowPlacement"/>) or the still casters
/// change (<see cref="ShadowCasterList"/>). The map the lit shader reads is that one with the moving bodies over
/// it: when any of them moved, the texels last frame's movers covered are copied back from the kept map and the
/// movers are drawn again, so a moved car leaves no shadow behind. Where the driver refuses the second map or the GL library the copy, everything
/// is drawn into the one map each frame. Allocates nothing per frame once its buffers have grown to the scene.
/// </summary>
internal sealed unsafe class SunShadowPass : IDisposable
{
    private readonly ShadowMap map;
    private readonly ShadowMap? still;
    private readonly Shader depthShader;
    private readonly ShadowPlacement placement = new();
    private readonly ShadowCasterList stillCasters = new();
    private readonly ShadowCasterList movers = new();
    private Material depthMaterial;
    private TexelRect[] moverRects = new TexelRect[16];
    private int moverRectCount;
    private bool drawnOnce;

    private SunShadowPass(ShadowMap map, ShadowMap? still)
    {
        this.map = map;
        this.still = still;
        depthShader = ShaderLoader.Load(Shaders.DepthShaderSource.Vertex, Shaders.DepthShaderSource.Fragment, "depth");
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>The pass with maps of <paramref name="size"/> texels square, or null when the driver takes no depth framebuffer.</summary>
    public static SunShadowPass? Create(int size)
    {
        var map = new ShadowMap(size);
        if (!map.IsValid)
        {
            map.Dispose();
            return null;
        }
        ShadowMap? still = null;
        if (ShadowMap.CanCopy)
        {
            still = new ShadowMap(size, compare: false);
            if (!still.IsValid)
            {
                still.Dispose();
                still = null;
            }
        }
        return new SunShadowPass(map, still);
    }

    /// <summary>The box of the last <see cref="Draw"/>: outside it nothing is shadowed.</summary>
    public ShadowFit Fit => placement.Fit;

    /// <summary>The map the lit shader samples.</summary>
    public ShadowMap Map => map;

    /// <summary>Whether what never moves is kept in a map of its own between frames.</summary>
    public bool KeepsStillCasters => still is not null;

    /// <summary>Meshes whose shadow the map holds after the last pass, drawn in it or kept.</summary>
    public int Casters => stillCasters.Indices.Length + movers.Indices.Length;

    /// <summary>Meshes that never move drawn in the last pass: zero when the kept map held.</summary>
    public int StillCastersDrawn { get; private set; }

    /// <summary>Meshes under a body drawn in the last pass.</summary>
    public int MovingCastersDrawn { get; private set; }

    /// <summary>Times the still casters have been drawn since the pass was made.</summary>
    public int StillRedraws { get; private set; }

    /// <summary>
    /// Brings the map up to date for the frame seen from <paramref name="view"/> with the sun's light travelling
    /// along <paramref name="lightTravel"/>; run before the lit pass, which reads <see cref="Map"/> and its
    /// <see cref="ShadowMap.ViewProjection"/>.
    /// </summary>
    public void Draw(in FrameView view, Vector3 lightTravel, float halfExtent, ReadOnlySpan<DrawCommand> commands)
    {
        var moved = placement.Follow(view.Position, view.Forward, lightTravel, halfExtent, map.Size);
        var fit = placement.Fit;
        var stale = stillCasters.GatherStill(commands, fit, moved || !drawnOnce || still is null);
        drawnOnce = true;
        var moversChanged = ListMovers(view, fit, commands, forget: stale);
        StillCastersDrawn = 0;
        MovingCastersDrawn = 0;
        if (stale)
        {
            StillRedraws++;
            // Without the kept map the still casters go straight into the sampled one, under the movers.
            var target = still ?? map;
            target.Begin(fit, clear: true);
            foreach (var i in stillCasters.Indices)
            {
                Raylib.DrawMesh(commands[i].Mesh.Mesh, depthMaterial, commands[i].Model);
            }
            target.End();
            StillCastersDrawn = stillCasters.Indices.Length;
        }
        if (!moversChanged)
        {
            // The map already holds exactly this frame's casters.
            return;
        }
        map.Begin(fit, clear: false);
        if (still is not null)
        {
            if (stale)
            {
                map.CopyFrom(still, new TexelRect(0, 0, map.Size, map.Size));
            }
            else
            {
                for (var i = 0; i < moverRectCount; i++)
                {
                    map.CopyFrom(still, moverRects[i]);
                }
            }
        }
        moverRectCount = 0;
        foreach (var i in movers.Indices)
        {
            ref readonly var d = ref commands[i];
            Raylib.DrawMesh(d.Mesh.Mesh, depthMaterial, d.Model);
            Remember(fit.Covering(d.WorldCenter, d.WorldRadius));
        }
        MovingCastersDrawn = movers.Indices.Length;
        map.End();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        map.Dispose();
        still?.Dispose();
        Raylib.UnloadShader(depthShader);
        // The material's shader is unloaded above; only its map array is freed here.
        Raylib.MemFree(depthMaterial.Maps);
        depthMaterial = default;
    }

    private bool ListMovers(in FrameView view, in ShadowFit fit, ReadOnlySpan<DrawCommand> commands, bool forget)
    {
        movers.Begin(commands.Length);
        var steep = MathF.Max(0.25f, -fit.Travel.Y);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var d = ref commands[i];
            if (!d.CastShadows || d.Transparent || !d.Moves || !fit.Holds(d.WorldCenter, d.WorldRadius))
            {
                continue;
            }
            // A small thing far away throws a shadow of a pixel or two: not worth a draw.
            if (d.WorldRadius < MathF.Sqrt(d.ViewDistanceSq) * 0.01f)
            {
                continue;
            }
            // Its shadow lies within about its own size (over the light's steepness) down the light: if that whole
            // stretch is out of view, so is the shadow.
            var length = ((2f * d.WorldRadius) / steep) + 1f;
            if (view.Excludes(d.WorldCenter + (fit.Travel * (length * 0.5f)), d.WorldRadius + (length * 0.5f)))
            {
                continue;
            }
            movers.Add(commands, i);
        }
        return movers.End(commands, forget);
    }

    private void Remember(TexelRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }
        // A vehicle's parts overlap: one copy back covers them all.
        for (var i = 0; i < moverRectCount; i++)
        {
            var r = moverRects[i];
            if (rect.X0 <= r.X1 && r.X0 <= rect.X1 && rect.Y0 <= r.Y1 && r.Y0 <= rect.Y1)
            {
                moverRects[i] = new TexelRect(Math.Min(r.X0, rect.X0), Math.Min(r.Y0, rect.Y0), Math.Max(r.X1, rect.X1), Math.Max(r.Y1, rect.Y1));
                return;
            }
        }
        if (moverRectCount == moverRects.Length)
        {
            Array.Resize(ref moverRects, moverRects.Length * 2);
        }
        moverRects[moverRectCount++] = rect;
    }
}
