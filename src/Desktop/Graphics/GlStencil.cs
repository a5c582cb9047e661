namespace PatrolRush.Desktop.Graphics;

/// <summary>
/// The stencil test, which raylib does not wrap, through the GL library itself: used to let overlapping shadow
/// films darken a pixel once. Call on the window's thread with its context current; raylib's own batch must be
/// flushed first, since these calls act at once.
/// </summary>
internal static unsafe class GlStencil
{
    private const uint StencilTest = 0x0B90;
    private const uint Equal = 0x0202;
    private const uint Keep = 0x1E00;
    private const uint Increment = 0x1E02;
    private const uint ColorDepthStencil = 0x4000 | 0x0100 | 0x0400;

    private static readonly Lazy<Entries?> Gl = new(Load);

    /// <summary>Whether the GL library gave every entry point needed.</summary>
    public static bool Available => Gl.Value is not null;

    /// <summary>Clears colour, depth and stencil together (the colour set by raylib's clear colour).</summary>
    public static void ClearAll()
    {
        if (Gl.Value is { } gl)
        {
            gl.Clear(ColorDepthStencil);
        }
    }

    /// <summary>From now on a pixel is drawn only while its stencil is 0, and counts up when it is.</summary>
    public static void BeginOncePerPixel()
    {
        if (Gl.Value is { } gl)
        {
            gl.Enable(StencilTest);
            gl.StencilFunc(Equal, 0, 0xFF);
            gl.StencilOp(Keep, Keep, Increment);
        }
    }

    /// <summary>Turns the stencil test off again.</summary>
    public static void End()
    {
        if (Gl.Value is { } gl)
        {
            gl.Disable(StencilTest);
        }
    }

    private static Entries? Load()
    {
        var enable = GlLibrary.Export("glEnable");
        var disable = GlLibrary.Export("glDisable");
        var func = GlLibrary.Export("glStencilFunc");
        var op = GlLibrary.Export("glStencilOp");
        var clear = GlLibrary.Export("glClear");
        return enable == 0 || disable == 0 || func == 0 || op == 0 || clear == 0
            ? null
            : new Entries(
                (delegate* unmanaged<uint, void>)enable,
                (delegate* unmanaged<uint, void>)disable,
                (delegate* unmanaged<uint, int, uint, void>)func,
                (delegate* unmanaged<uint, uint, uint, void>)op,
                (delegate* unmanaged<uint, void>)clear);
    }

    private sealed class Entries(
        delegate* unmanaged<uint, void> enable,
        delegate* unmanaged<uint, void> disable,
        delegate* unmanaged<uint, int, uint, void> stencilFunc,
        delegate* unmanaged<uint, uint, uint, void> stencilOp,
        delegate* unmanaged<uint, void> clear)
    {
        public void Enable(uint cap) => enable(cap);

        public void Disable(uint cap) => disable(cap);

        public void StencilFunc(uint func, int reference, uint mask) => stencilFunc(func, reference, mask);

        public void StencilOp(uint fail, uint depthFail, uint pass) => stencilOp(fail, depthFail, pass);

        public void Clear(uint mask) => clear(mask);
    }
}
