using System.ComponentModel;
using System.Diagnostics;
using PatrolRush.Desktop.Overlays;

namespace PatrolRush.Desktop.Devices;

/// <summary>
/// Opens web addresses with the desktop's opener (xdg-open, open, explorer), the address passed as a single
/// argument and never through a shell, and tells <see cref="BrowserNotice"/> when no browser opened: the opener is
/// missing or cannot start (then the error also goes to the game, which records the request as failed), or it
/// ends with a failure code later (xdg-open's 3 and 4: no browser found, or it failed). The game has only checked
/// that the address is http or https.
/// </summary>
internal sealed class BrowserOpener(BrowserNotice notice, string? program = null)
{
    private readonly string program = program ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    /// <summary>The watch on the last opener started, for tests; completes when it has exited.</summary>
    public Task Watch { get; private set; } = Task.CompletedTask;

    /// <summary>Starts the opener for <paramref name="address"/>; throws as the system does when it cannot start.</summary>
    public void Open(string address)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            notice.Failed(address);
            throw;
        }
        if (process is null)
        {
            notice.Failed(address);
            throw new InvalidOperationException($"'{program}' did not start.");
        }
        Watch = WatchExit(process, address);
    }

    private async Task WatchExit(Process process, string address)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            // explorer.exe ends with 1 even when it opened the page.
            if (process.ExitCode != 0 && !OperatingSystem.IsWindows())
            {
                notice.Failed(address);
            }
        }
    }
}
