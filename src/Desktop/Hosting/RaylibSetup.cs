using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Process-wide raylib settings made once before the window opens: raylib's own log keeps to errors (the game
/// logs what matters itself), and ALSA's error printer is silenced so a machine without a sound card starts
/// quietly; the audio backend then reports, once, that it plays nothing.
/// </summary>
internal static partial class RaylibSetup
{
    /// <summary>raylib's trace level while the game runs.</summary>
    public const TraceLogLevel QuietLevel = TraceLogLevel.Error;

    private static bool done;

    /// <summary>Applies the settings (once per process).</summary>
    public static void Prepare()
    {
        if (done)
        {
            return;
        }
        done = true;
        Raylib.SetTraceLogLevel(QuietLevel);
        QuietAlsa();
    }

    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            // The audio library opens the same libasound later, so the handler set here is the one it reports through.
            _ = snd_lib_error_set_handler(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing would print either.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static unsafe partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
