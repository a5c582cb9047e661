namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// The density the window reports to the game, in dots per inch. The game sizes its ad areas in phone units
/// (dp = px × 160 / dpi), so the window reports the density at which one dp is one pixel of a 1280 x 720 window and
/// grows with the window: banners and their reserved areas keep their share of the screen at any size, shrinking
/// with the game's UI too, so a 300 x 250 rectangle never grows over a small window's panels.
/// </summary>
internal static class ScreenDensity
{
    /// <summary>The density at a reference 1280 x 720 window.</summary>
    public const float Reference = 160f;

    /// <summary>The density to report for a window of this size.</summary>
    public static float For(int width, int height)
    {
        var scale = MathF.Min(width / 1280f, height / 720f);
        return Reference * Math.Clamp(scale, 0.125f, 4f);
    }
}
