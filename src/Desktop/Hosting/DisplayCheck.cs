namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened before raylib tries: with neither an X11 nor a Wayland display set, its
/// window creation crashes the process instead of failing.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a display is set; otherwise the message to print.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can be opened.\n" +
               "Run without a window with --headless, or under a virtual display:\n" +
               "  xvfb-run -a dotnet run --project src/Desktop";
    }
}
