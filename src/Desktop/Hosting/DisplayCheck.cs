namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened before raylib tries: with neither an X11 nor a Wayland display set, its
/// window creation crashes the process instead of failing.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>
    /// Null when a display is set (and, for X11 without Wayland, answers when <paramref name="reachable"/> is
    /// asked); otherwise the message to print.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, Func<bool>? reachable = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var x11 = environment("DISPLAY");
        if (!string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }
        if (!string.IsNullOrWhiteSpace(x11))
        {
            return reachable is null || reachable() ? null :
                $"The display '{x11}' does not answer, so no window can be opened.\n" + WayOut;
        }
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can be opened.\n" + WayOut;
    }

    /// <summary>Whether the X server named by DISPLAY accepts a connection (true when that cannot be tested).</summary>
    public static bool X11Answers()
    {
        using var probe = X11Connection.Open();
        return probe.IsConnected || !X11Connection.LibraryPresent;
    }

    private const string WayOut =
        "Run without a window with --headless, or under a virtual display:\n" +
        "  xvfb-run -a dotnet run --project src/Desktop";
}
