using System.Runtime.InteropServices;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// A spare connection to the X server, held while the window is closed and opened again: an X server with no
/// other client (Xvfb without a window manager) resets itself when its last client leaves, and a window opened
/// during that reset fails. Nothing happens where there is no X11 display or no libX11.
/// </summary>
internal sealed unsafe class X11Connection : IDisposable
{
    private readonly delegate* unmanaged<nint, int> close;
    private readonly delegate* unmanaged<nint, byte*, int*, int*, int*, int> queryExtension;
    private nint display;

    private X11Connection(nint display, delegate* unmanaged<nint, int> close, delegate* unmanaged<nint, byte*, int*, int*, int*, int> queryExtension)
    {
        this.display = display;
        this.close = close;
        this.queryExtension = queryExtension;
    }

    /// <summary>Whether libX11 can be loaded here.</summary>
    public static bool LibraryPresent => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out _);

    /// <summary>Connects to the display named by DISPLAY; a connection that does nothing when there is none.</summary>
    public static X11Connection Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !NativeLibrary.TryLoad("libX11.so.6", out var lib) ||
            !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close) ||
            !NativeLibrary.TryGetExport(lib, "XQueryExtension", out var query))
        {
            return new X11Connection(0, null, null);
        }
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        return new X11Connection(display, (delegate* unmanaged<nint, int>)close, (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query);
    }

    /// <summary>Whether the X server offers the extension <paramref name="name"/> (false when not connected).</summary>
    public bool HasExtension(string name)
    {
        if (display == 0 || queryExtension is null)
        {
            return false;
        }
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        int opcode, firstEvent, firstError;
        fixed (byte* p = bytes)
        {
            return queryExtension(display, p, &opcode, &firstEvent, &firstError) != 0;
        }
    }

    /// <summary>Whether this connection reached an X server.</summary>
    public bool IsConnected => display != 0;

    /// <inheritdoc />
    public void Dispose()
    {
        if (display != 0 && close is not null)
        {
            close(display);
        }
        display = 0;
    }
}
