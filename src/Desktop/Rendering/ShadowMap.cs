using System.Numerics;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a framebuffer with only a depth texture. <see cref="Begin"/> points the GL matrices at
/// the light; meshes drawn until <see cref="End"/> write their depth.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    /// <summary>Creates the map of <paramref name="size"/> texels square; <see cref="IsValid"/> says whether the driver took it.</summary>
    public ShadowMap(int size)
    {
        Size = size;
        target.Id = Rlgl.LoadFramebuffer();
        target.Texture.Width = size;
        target.Texture.Height = size;
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        target.Depth.Format = PixelFormat.UncompressedR32;
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Texels on a side.</summary>
    public int Size { get; }

    /// <summary>False when the driver refused the framebuffer; the renderer then draws without shadows.</summary>
    public bool IsValid { get; }

    /// <summary>The depth texture to sample.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>The light's view-projection of the last <see cref="Begin"/> (raylib layout).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Starts drawing depth from the light placed by <paramref name="fit"/>.</summary>
    public void Begin(in ShadowFit fit)
    {
        var view = Raymath.MatrixLookAt(fit.Eye, fit.Target, fit.Up);
        var e = fit.HalfExtent;
        var proj = Raymath.MatrixOrtho(-e, e, -e, e, 0.5, fit.Depth);
        ViewProjection = Raymath.MatrixMultiply(view, proj);
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends the depth pass and returns to the screen.</summary>
    public void End()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (target.Depth.Id != 0)
        {
            Rlgl.UnloadTexture(target.Depth.Id);
        }
        if (target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(target.Id);
        }
        target = default;
    }
}
