namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Guesses before the window opens whether its GL driver will be a software rasteriser, so anti-aliasing is
/// decided once and the window opened once: Mesa told to render in software, or an X server that offers no
/// direct rendering (no DRI2, DRI3 or NVIDIA GLX; Xvfb is one) can only get a software driver. Where nothing can be
/// told (no X display) a graphics card is assumed; the driver's name read after opening corrects a wrong guess.
/// </summary>
internal static class SoftwareGlGuess
{
    /// <summary>The X extensions that carry hardware rendering; a server with none of them renders in software.</summary>
    public static IReadOnlyList<string> DirectRenderingExtensions { get; } = ["DRI3", "DRI2", "NV-GLX"];

    /// <summary>
    /// Whether software GL is expected, from the environment and, when an X server was reached, its extensions
    /// (<paramref name="hasXExtension"/> null when there is none).
    /// </summary>
    public static bool Expected(Func<string, string?> environment, Func<string, bool>? hasXExtension)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } always && always != "0" && !always.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (environment("GALLIUM_DRIVER") is { } gallium && GlDriver.IsSoftware(gallium))
        {
            return true;
        }
        if (hasXExtension is null)
        {
            return false;
        }
        foreach (var name in DirectRenderingExtensions)
        {
            if (hasXExtension(name))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The guess for this process: its environment and the X server <paramref name="x"/> is connected to.</summary>
    public static bool ForDisplay(X11Connection x)
    {
        ArgumentNullException.ThrowIfNull(x);
        return Expected(Environment.GetEnvironmentVariable, x.IsConnected ? x.HasExtension : null);
    }
}
