using PatrolRush.Desktop.Hosting;

namespace PatrolRush.Desktop.Graphics;

/// <summary>What the GL driver of the window can afford, read once from the current context.</summary>
internal static class GpuCaps
{
    private static readonly Lazy<bool> Software = new(() => GlDriver.IsSoftware(GlDriver.Renderer()));

    /// <summary>
    /// Whether textures get anisotropic filtering: on a graphics card it is nearly free and keeps ground textures
    /// sharp at a grazing angle; a software rasteriser pays for it on every pixel, so there it is left off.
    /// </summary>
    public static bool Anisotropic => !Software.Value;

    /// <summary>Whether the driver draws on the CPU: its threads fill triangles in only once what was drawn is flushed.</summary>
    public static bool SoftwareRasteriser => Software.Value;
}
