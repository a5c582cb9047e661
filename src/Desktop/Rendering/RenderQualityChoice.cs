using PatrolRush.Desktop.Hosting;

namespace PatrolRush.Desktop.Rendering;

/// <summary>Picks the renderer's quality once the window's GL context exists.</summary>
internal static class RenderQualityChoice
{
    /// <summary>
    /// The quality asked for on the command line, or else high on a graphics card and fast on a software GL
    /// driver, where shadows and per-pixel light cost more than the rest of the frame; the automatic fast choice
    /// is reported through <paramref name="report"/> so a player knows how to change it.
    /// </summary>
    public static RenderQuality Choose(RenderQuality? asked, string? glRenderer, Action<string> report)
    {
        if (asked is { } quality)
        {
            return quality;
        }
        if (!GlDriver.IsSoftware(glRenderer))
        {
            return RenderQuality.High;
        }
        report($"Software GL ({glRenderer}): fast rendering (shadows under vehicles only), to keep the frame rate; --quality high draws all sun shadows.");
        return RenderQuality.Fast;
    }
}
