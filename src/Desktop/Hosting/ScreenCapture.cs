using Raylib_cs;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG: call after the last draw, before the frame is shown.</summary>
internal static class ScreenCapture
{
    /// <summary>Writes the frame to <paramref name="path"/> (folders made as needed); false when it could not be written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
        }
        // Everything batched so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
