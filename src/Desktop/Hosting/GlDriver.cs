using System.Runtime.InteropServices;
using PatrolRush.Desktop.Graphics;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Names the OpenGL driver of the current context, to tell a software rasteriser from a graphics card.</summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The GL renderer string of the context current on this thread, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        var export = GlLibrary.Export("glGetString");
        if (export == 0)
        {
            return null;
        }
        var getString = (delegate* unmanaged<uint, byte*>)export;
        var text = getString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Whether a renderer string names a software rasteriser (Mesa's llvmpipe, softpipe, swrast; SwiftShader).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null &&
        (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
         renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
         renderer.Contains("software", StringComparison.OrdinalIgnoreCase));
}
