using System.Numerics;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// A depth map from the sun: a framebuffer with only a depth texture. <see cref="Begin"/> points the GL matrices at
/// the light; meshes drawn until <see cref="End"/> write their depth, and <see cref="CopyFrom"/> puts another
/// map's depth over a part of it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    // GL's names for the comparison settings, which raylib does not wrap.
    private const uint Texture2DTarget = 0x0DE1;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DepthBufferBit = 0x0100;
    private const int Nearest = 0x2600;

    // raylib's blit takes no rectangle, so the copy goes through GL itself.
    private static readonly Lazy<nint> BlitExport = new(() => Graphics.GlLibrary.Export("glBlitFramebuffer"));

    private RenderTexture2D target;

    /// <summary>
    /// Creates the map of <paramref name="size"/> texels square; <see cref="IsValid"/> says whether the driver took
    /// it. A map that is only copied from, never sampled, needs no <paramref name="compare"/> mode.
    /// </summary>
    public ShadowMap(int size, bool compare = true)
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
        Compares = compare && IsValid && TrySetCompareMode(target.Depth.Id);
    }

    /// <summary>
    /// Whether the texture is in compare mode with linear filtering, so one lookup through a shadow sampler
    /// returns the comparison filtered over the four nearest texels; otherwise the shader compares by hand.
    /// </summary>
    public bool Compares { get; }

    /// <summary>Whether the GL library lets <see cref="CopyFrom"/> copy depth between maps; ask with the window open.</summary>
    public static bool CanCopy => BlitExport.Value != 0;

    /// <summary>Texels on a side.</summary>
    public int Size { get; }

    /// <summary>False when the driver refused the framebuffer; the renderer then draws without shadows.</summary>
    public bool IsValid { get; }

    /// <summary>The depth texture to sample.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>The light's view-projection of the last <see cref="Begin"/> (raylib layout).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Starts drawing depth from the light placed by <paramref name="fit"/>, over what the map holds unless
    /// <paramref name="clear"/>. Run in the shadow pass, before the frame's lit pass.
    /// </summary>
    public void Begin(in ShadowFit fit, bool clear)
    {
        var view = Raymath.MatrixLookAt(fit.Eye, fit.Target, fit.Up);
        var e = fit.HalfExtent;
        var proj = Raymath.MatrixOrtho(-e, e, -e, e, 0.5, fit.Depth);
        ViewProjection = Raymath.MatrixMultiply(view, proj);
        Raylib.BeginTextureMode(target);
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Copies <paramref name="rect"/> of <paramref name="source"/>'s depth (a map of the same size and light) over
    /// the same texels of this one. Only between <see cref="Begin"/> and <see cref="End"/>.
    /// </summary>
    public unsafe void CopyFrom(ShadowMap source, TexelRect rect)
    {
        if (rect.IsEmpty || BlitExport.Value == 0)
        {
            return;
        }
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)BlitExport.Value;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.target.Id);
        // Depth is copied texel for texel; GL takes nothing but nearest for it.
        blit(rect.X0, rect.Y0, rect.X1, rect.Y1, rect.X0, rect.Y0, rect.X1, rect.Y1, DepthBufferBit, Nearest);
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
    }

    /// <summary>Ends the depth pass and returns to the screen.</summary>
    public void End()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private static unsafe bool TrySetCompareMode(uint texture)
    {
        // raylib's texture parameters stop at wrap and filter; the comparison is set through GL itself.
        var export = Graphics.GlLibrary.Export("glTexParameteri");
        if (export == 0)
        {
            return false;
        }
        var parameter = (delegate* unmanaged<uint, uint, int, void>)export;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.EnableTexture(texture);
        parameter(Texture2DTarget, TextureCompareMode, CompareRefToTexture);
        parameter(Texture2DTarget, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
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
