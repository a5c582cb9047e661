using System.Runtime.InteropServices;

namespace PatrolRush.Desktop.Graphics;

/// <summary>
/// The system's OpenGL library, for the few calls raylib does not wrap. The entry points act on the context
/// current on the calling thread, which is the window's.
/// </summary>
internal static class GlLibrary
{
    private static readonly Lazy<nint> Handle = new(Load);

    /// <summary>The address of the GL function <paramref name="name"/>, or zero where the library or the export is missing.</summary>
    public static nint Export(string name) =>
        Handle.Value != 0 && NativeLibrary.TryGetExport(Handle.Value, name, out var address) ? address : 0;

    private static nint Load()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) ? handle : 0;
    }
}
