using System.Diagnostics;

namespace PatrolRush.Desktop.Tests.Window;

/// <summary>
/// An Xvfb server started for a test, on a display number it picks itself (-displayfd), so parallel runs on one
/// machine never race for a number. Stopped when disposed.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display to set as DISPLAY, ":N".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with a 1280 x 720 24-bit screen and waits for it to report its display.</summary>
    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(a);
        }
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes its display number once it accepts connections; a generous wait for a loaded machine.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        return new VirtualDisplay(server, ":" + line.Result.Trim());
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(10_000);
        }
        server.Dispose();
    }
}
