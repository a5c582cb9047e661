using System.Diagnostics;

namespace PatrolRush.Engine.App;

/// <summary>Hands an address to the desktop's own opener, as a single argument and never through a shell.</summary>
internal static class SystemUrlOpener
{
    public static void Open(string address)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        // The opener runs on by itself; the runtime reaps it when it exits.
        using var process = Process.Start(start);
    }
}
