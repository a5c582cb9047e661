using PatrolRush.Engine.App;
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
            // The framebuffer's alpha is whatever blending left in it, not coverage: the picture is saved opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return Write(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Encodes the PNG in memory and writes it like every file the game writes (<see cref="AtomicFile"/>): raylib's
    /// own export opens the path as it is, following a link planted there.
    /// </summary>
    private static unsafe bool Write(Image image, string path)
    {
        var size = 0;
        byte* png;
        using (var fileType = new Utf8Buffer(".png"))
        {
            png = Raylib.ExportImageToMemory(image, fileType.AsPointer(), &size);
        }
        if (png is null || size <= 0)
        {
            return false;
        }
        try
        {
            AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
